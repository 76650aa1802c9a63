using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// Scales a whole screen UI with the window. Put it beside the <see cref="UIRect"/> of a canvas's root: its elements
/// are then laid out in reference units on a screen at least <see cref="ReferenceResolution"/> in size, and drawn
/// scaled by the largest factor at which that reference fits the window (0.625 at 800×500, 2 at 2560×1440), times the
/// player's text size (<see cref="Settings.GameSettings.UiScale"/>, 80 to 150 %). At 150 % the screen holds at least
/// 853×480 reference units on any window, at 80 % at least 1600×900: a layout that fits the smaller without overlaps
/// fits every window and every text size, and grows no more crowded when the window is wider or taller: anchored
/// edges only move apart.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The reference every screen of the game is laid out on; what the Desktop draws over them scales the same way.</summary>
    public static Vector2 StandardReference { get; } = new(1280, 720);

    /// <summary>The screen size the layout is made for, in reference units.</summary>
    public Vector2 ReferenceResolution { get; set; } = StandardReference;

    /// <summary>Screen units per reference unit on a screen of <paramref name="screen"/>, at the player's text size.</summary>
    public float ScaleFor(Vector2 screen) => Factor(screen, ReferenceResolution) * World.Settings.Current.UiScale;

    /// <summary>
    /// Screen units per reference unit on a screen of <paramref name="screen"/> for a layout made at
    /// <paramref name="reference"/>, leaving the text size out (the banner and the ads keep their own sizes).
    /// </summary>
    public static float Factor(Vector2 screen, Vector2 reference)
    {
        float s = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        return s > 0 && float.IsFinite(s) ? s : 1;
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map) =>
        ReferenceResolution = ((CanvasScaler)source).ReferenceResolution;
}
