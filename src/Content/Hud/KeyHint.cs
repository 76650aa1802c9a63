using RaptorIsles.Engine;

namespace RaptorIsles.Content.Hud;

/// <summary>Shows the key bound to an action on the HUD, so a rebound key is the one the player reads.</summary>
public sealed class KeyHint : Behaviour
{
    public Text label = null!;
    public InputAction action;
    /// <summary>The hint's words around the key's name, "{0}" standing for it.</summary>
    public string format = "{0}";

    protected override void LateUpdate()
    {
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, KeyNames.Of(Settings.Current.Keys[action]));
        if (label.Value != text) label.Value = text;
    }
}
