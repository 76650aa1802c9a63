using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Hud;

/// <summary>Shows the key bound to an action on the HUD, so a rebound key is the one the player reads.</summary>
public sealed class KeyHint : Behaviour
{
    public Text label = null!;
    public InputAction action;
    /// <summary>The hint's words around the key's name, "{0}" standing for it.</summary>
    public string format = "{0}";

    // The key the label names now; its text is made again only when the binding or the words change.
    Key shownKey = Key.None;
    string? shownFormat;

    protected override void LateUpdate()
    {
        var key = World.Settings.Current.Keys[action];
        if (shownFormat is not null && key == shownKey && ReferenceEquals(format, shownFormat)) return;
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, KeyNames.Of(key));
        if (label.Value != text) label.Value = text;
        shownKey = key;
        shownFormat = format;
    }
}
