using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Gives a HUD picture its colour from the player's palette: the one it was made with, or one told apart under the
/// common kinds of colour blindness (blue, orange and yellow of the Okabe–Ito set rather than red beside orange).
/// </summary>
public sealed class PaletteColor : Behaviour
{
    public Image image = null!;
    public Color normal;
    public Color safe;

    protected override void LateUpdate()
    {
        if (image == null) return;
        var c = World.Settings.Current.Palette == HudPalette.ColourBlind ? safe : normal;
        if (image.Color != c) image.Color = c;
    }
}
