namespace RaptorIsles.Engine.Settings;

/// <summary>The colours of the HUD's bars and markers.</summary>
public enum HudPalette
{
    /// <summary>As the HUD was made: a red health bar beside the rival's orange.</summary>
    Default,
    /// <summary>Colours that stay apart under red-green and blue-yellow colour blindness.</summary>
    ColourBlind,
}
