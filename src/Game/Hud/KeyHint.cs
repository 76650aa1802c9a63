using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Shows the key bound to an action on the HUD, so a rebound key is the one the player reads; while a pad plays, the
/// pad button that does it instead.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public Text label = null!;
    public InputAction action;
    /// <summary>The hint's words around the key's name, "{0}" standing for it.</summary>
    public string format = "{0}";
    /// <summary>The name of the pad button that does the action, or empty when none does.</summary>
    public string padButton = "";
    /// <summary>Name the pad button rather than the key.</summary>
    public bool onPad;

    // The key the label names now; its text is made again only when the binding, the hand or the words change.
    Key shownKey = Key.None;
    string? shownFormat;
    bool shownPad;

    protected override void LateUpdate()
    {
        var key = World.Settings.Current.Keys[action];
        if (shownFormat is not null && key == shownKey && onPad == shownPad && ReferenceEquals(format, shownFormat)) return;
        var name = onPad && padButton.Length > 0 ? padButton : KeyNames.Of(key);
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name);
        if (label.Value != text) label.Value = text;
        shownKey = key;
        shownFormat = format;
        shownPad = onPad;
    }
}
