using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// The settings page's behaviour: its tabs show one group of rows (or the keys) at a time, each row's arrows step its
/// value, each action's key button asks for a new key (a key already in use is refused with the reason, Escape
/// cancels), the presets put every key on a layout at once, and the labels show the settings in force. Every change
/// goes to the settings store, which saves it and tells the game at once.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    const float MessageSeconds = 3;
    static readonly Color Info = new(1, 0.94f, 0.8f);
    static readonly Color Refusal = new(1, 0.55f, 0.45f);
    static readonly Color OpenTab = new(0.36f, 0.5f, 0.64f, 1);
    static readonly Color ClosedTab = new(0.2f, 0.28f, 0.36f, 0.95f);

    /// <summary>The value label of each row: of the settings of <see cref="SettingsTable.All"/> from the first, in order (those on no tab come last and have none).</summary>
    public List<Text> values = new();
    /// <summary>The key label of each action.</summary>
    public List<Text> keys = new();
    public Text message = null!;
    /// <summary>Each tab's rows, the keys' last.</summary>
    public List<GameObject> tabs = new();
    /// <summary>Each tab's button and the bar that marks the open one.</summary>
    public List<Image> tabButtons = new();
    public List<GameObject> tabMarks = new();
    int openTab = -1;
    int asking = -1;
    float messageLeft;
    // What the texts show now.
    GameSettings? shown;
    int shownAsking = -1;

    /// <summary>The next value of row <paramref name="row"/>.</summary>
    public void Next(int row) => World.Settings.Change(s => SettingsTable.All[row].Step(s, 1));

    /// <summary>The previous value of row <paramref name="row"/>.</summary>
    public void Previous(int row) => World.Settings.Change(s => SettingsTable.All[row].Step(s, -1));

    /// <summary>Waits for the key to bind to action <paramref name="action"/>.</summary>
    public void AskKey(int action)
    {
        var events = EventSystem.Current(World);
        if (events == null) return;
        asking = action;
        Say($"PRESS A KEY FOR {ActionNames.Of((InputAction)action)} - ESC CANCELS", Info, float.PositiveInfinity);
        events.CaptureKey(Bind);
    }

    /// <summary>Opens tab <paramref name="tab"/>: its rows show, the others hide.</summary>
    public void ShowTab(int tab)
    {
        if (tab < 0 || tab >= tabs.Count) return;
        openTab = tab;
        for (int i = 0; i < tabs.Count; i++)
        {
            tabs[i].SetActive(i == tab);
            if (i < tabButtons.Count) tabButtons[i].Color = i == tab ? OpenTab : ClosedTab;
            if (i < tabMarks.Count) tabMarks[i].SetActive(i == tab);
        }
    }

    /// <summary>The tab open now.</summary>
    public int OpenTabIndex => openTab;

    /// <summary>Puts every key back on its default.</summary>
    public void ResetKeys()
    {
        World.Settings.Change(s => s with { Keys = KeyBindings.Default });
        Say("KEYS RESET", Info, MessageSeconds);
    }

    /// <summary>Puts every action within reach of the left hand, leaving the right one for the mouse.</summary>
    public void OneHandKeys()
    {
        World.Settings.Change(s => s with { Keys = KeyBindings.OneHand });
        Say("ONE-HAND KEYS SET", Info, MessageSeconds);
    }

    void Bind(Key key)
    {
        var action = (InputAction)asking;
        asking = -1;
        // Escape cancels, except for the action it belongs to.
        if (key == Key.None || (key == Key.Escape && action != InputAction.Pause))
        {
            Say("", Info, 0);
            return;
        }
        var result = World.Settings.Current.Keys.Rebind(action, key);
        if (!result.Accepted)
        {
            Say(result.Refusal!, Refusal, MessageSeconds);
            return;
        }
        World.Settings.Change(s => s with { Keys = result.Bindings });
        Say($"{ActionNames.Of(action)} IS NOW {KeyNames.Of(key)}", Info, MessageSeconds);
    }

    void Say(string text, Color color, float seconds)
    {
        message.Value = text;
        message.Color = color;
        messageLeft = seconds;
    }

    protected override void OnDisable()
    {
        asking = -1;
        if (message != null) Say("", Info, 0);
    }

    protected override void LateUpdate()
    {
        var s = World.Settings.Current;
        // The texts are written again only when the settings or the key being asked for change: formatting them every
        // frame made the menu's garbage.
        if (!ReferenceEquals(s, shown) || asking != shownAsking)
        {
            for (int i = 0; i < values.Count; i++) Show(values[i], SettingsTable.All[i].Show(s));
            for (int i = 0; i < keys.Count; i++) Show(keys[i], i == asking ? "..." : KeyNames.Of(s.Keys[(InputAction)i]));
            shown = s;
            shownAsking = asking;
        }
        // The page works in a paused match, so its message keeps time on the real clock.
        if (messageLeft > 0 && (messageLeft -= Time.UnscaledDeltaTime) <= 0) message.Value = "";
    }

    static void Show(Text label, string text)
    {
        if (label.Value != text) label.Value = text;
    }
}
