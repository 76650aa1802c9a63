using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// A picture or a flat colour filling its element's rectangle, shown in part by <see cref="FillAmount"/>
/// (health bars, cooldown dials). An enabled image makes its element catch pointers; a disabled one is not drawn.
/// </summary>
public sealed class Image : Behaviour
{
    float fill = 1;

    /// <summary>Tint of the picture, or the flat colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture, or null for a flat colour.</summary>
    public Texture? Sprite { get; set; }

    /// <summary>How much is drawn, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How a partial fill is shown.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of the radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// The filled part of a bar, as fractions of the element's rectangle (x right, y up); the whole rectangle for
    /// the radial fill, which the renderer cuts with <see cref="RadialStartDegrees"/> and <see cref="RadialSweepDegrees"/>.
    /// </summary>
    public ScreenRect FilledPart => FillMethod switch
    {
        FillMethod.Horizontal => FillOrigin == FillOrigin.Right ? new ScreenRect(1 - fill, 0, fill, 1) : new ScreenRect(0, 0, fill, 1),
        FillMethod.Vertical => FillOrigin == FillOrigin.Top ? new ScreenRect(0, 1 - fill, 1, fill) : new ScreenRect(0, 0, 1, fill),
        _ => new ScreenRect(0, 0, 1, 1),
    };

    /// <summary>Direction of the radial fill's first edge, in degrees counter-clockwise from the +x axis (y up).</summary>
    public float RadialStartDegrees => FillOrigin switch
    {
        FillOrigin.Right => 0,
        FillOrigin.Top => 90,
        FillOrigin.Left => 180,
        _ => 270,
    };

    /// <summary>Signed angle the radial fill covers from its first edge: negative turns clockwise.</summary>
    public float RadialSweepDegrees => (FillClockwise ? -360 : 360) * fill;

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (Image)source;
        Color = s.Color;
        Sprite = s.Sprite;
        fill = s.fill;
        FillMethod = s.FillMethod;
        FillOrigin = s.FillOrigin;
        FillClockwise = s.FillClockwise;
    }
}
