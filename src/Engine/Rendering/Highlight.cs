using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Rendering;

/// <summary>
/// Picks an animated model below its object out of the ground and the haze: it can glow in the scene's highlight colour
/// (<see cref="RenderSettings.Highlight"/>), strongest along its outline, and have its outline drawn in the scene's
/// outline colour (<see cref="RenderSettings.Outline"/>). How the dinosaurs that matter in a fight are drawn out.
/// </summary>
public sealed class Highlight : Behaviour
{
    /// <summary>How strongly the model glows, 0 to 1; 0 is not at all.</summary>
    public float Glow { get; set; }

    /// <summary>Draw the model's outline.</summary>
    public bool Outlined { get; set; }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (Highlight)source;
        Glow = s.Glow;
        Outlined = s.Outlined;
    }
}
