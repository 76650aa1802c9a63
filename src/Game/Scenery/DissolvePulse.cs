using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Game.Scenery;

/// <summary>Dissolves its object away and back again on a loop, to show off the cutout shader in the sandbox.</summary>
public sealed class DissolvePulse : Behaviour
{
    /// <summary>Seconds for one whole cycle: fade out, pause, fade back in.</summary>
    public float period = 6;

    Material? material;

    /// <inheritdoc />
    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        material = renderer.Material;
        if (material != null) material.Shader = Shader.Find(Shader.CutoutName)!;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (material == null || period <= 0) return;
        float phase = World.Time.Time % period / period;
        // A triangle wave held at both ends: whole for a moment, then gone for a moment.
        float wave = Math.Clamp(1.4f - MathF.Abs(phase * 2 - 1) * 1.8f, 0, 1);
        material.SetFloat("_Cutoff", wave);
    }
}
