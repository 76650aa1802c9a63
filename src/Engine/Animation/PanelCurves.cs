using RaptorIsles.Engine.UI;

namespace RaptorIsles.Engine.Animation;

/// <summary>
/// What a state does to a UI panel instead of posing bones: the alpha of the panel's <see cref="CanvasGroup"/>,
/// an offset of its position in screen units and a uniform scale, each a curve over the state's pass (0 to 1).
/// A curve left unset leaves that property as the previous state left it.
/// </summary>
public sealed class PanelCurves
{
    /// <summary>Alpha of the panel's group.</summary>
    public AnimationCurve? Alpha { get; init; }

    /// <summary>Horizontal offset from the panel's laid-out position, screen units (x right).</summary>
    public AnimationCurve? OffsetX { get; init; }

    /// <summary>Vertical offset from the panel's laid-out position, screen units (y up).</summary>
    public AnimationCurve? OffsetY { get; init; }

    /// <summary>Uniform scale relative to the panel's own scale.</summary>
    public AnimationCurve? Scale { get; init; }
}
