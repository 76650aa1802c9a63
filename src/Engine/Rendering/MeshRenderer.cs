using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Behaviour
{
    Material? sharedMaterial;
    Material? ownMaterial;

    /// <summary>The mesh drawn.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material as set in the scene, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => ownMaterial ?? sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first use, so changes stay on this object.</summary>
    public Material? Material
    {
        get
        {
            if (ownMaterial is null && sharedMaterial is not null) ownMaterial = new Material(sharedMaterial);
            return ownMaterial;
        }
        set
        {
            ownMaterial = value;
        }
    }

    /// <summary>
    /// How much of the mesh shows, 0 to 1: the game lowers it for a prop that stands in the way of the view, and the
    /// renderer leaves out that share of its pixels. A state of the moment, not a setting: a clone starts whole.
    /// </summary>
    public float Fade
    {
        get => fade;
        set => fade = float.IsNaN(value) ? 1 : Math.Clamp(value, 0, 1);
    }

    float fade = 1;

    /// <summary>Whether this renderer darkens the ground beneath it with a soft shadow.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (MeshRenderer)source;
        Mesh = s.Mesh;
        sharedMaterial = s.sharedMaterial;
        CastsShadow = s.CastsShadow;
    }
}
