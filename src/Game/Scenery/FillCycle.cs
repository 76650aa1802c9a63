using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Scenery;

/// <summary>Runs its image's fill from empty to full over and over, to show the fill drawing in the sandbox.</summary>
public sealed class FillCycle : Behaviour
{
    /// <summary>Seconds from empty to full.</summary>
    public float period = 4;

    Image? image;

    /// <inheritdoc />
    protected override void Start() => image = GetComponent<Image>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (image == null || period <= 0) return;
        image.FillAmount = World.Time.Time % period / period;
    }
}
