using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.UI;

/// <summary>A text label drawn in its element's rectangle; labels do not catch pointers. A disabled label is not drawn.</summary>
public sealed class Text : Behaviour
{
    /// <summary>The text shown.</summary>
    public string Value { get; set; } = "";

    /// <summary>Height of the letters in screen units.</summary>
    public float FontSize { get; set; } = 32;

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal placement in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Drawn smaller when it is wider than its rectangle, instead of running over what lies beside it.</summary>
    public bool ShrinkToFit { get; set; }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (Text)source;
        Value = s.Value;
        FontSize = s.FontSize;
        Color = s.Color;
        Alignment = s.Alignment;
        ShrinkToFit = s.ShrinkToFit;
    }
}
