using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = new(1, 0.96f, 0.88f);

    /// <summary>Strength of the light.</summary>
    public float Intensity { get; set; } = 1;

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (Light)source;
        Color = s.Color;
        Intensity = s.Intensity;
    }
}
