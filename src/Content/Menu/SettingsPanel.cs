using System.Globalization;
using RaptorIsles.Engine;

namespace RaptorIsles.Content.Menu;

/// <summary>
/// The settings page's behaviour: each row's arrows step its value, each action's key button asks for a new key (a key
/// already in use is refused with the reason, Escape cancels), and the labels show the settings in force. Every change
/// goes to the settings store, which saves it and tells the game at once.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    const float MessageSeconds = 3;
    static readonly Color Info = new(1, 0.94f, 0.8f);
    static readonly Color Refusal = new(1, 0.55f, 0.45f);

    /// <summary>The value label of each <see cref="SettingRow"/>.</summary>
    public List<Text> values = new();
    /// <summary>The key label of each action.</summary>
    public List<Text> keys = new();
    public Text message = null!;
    int asking = -1;
    float messageLeft;
    // What the texts show now.
    GameSettings? shown;
    int shownAsking = -1;

    /// <summary>The next value of row <paramref name="row"/>.</summary>
    public void Next(int row) => Settings.Store.Change(s => Step(s, (SettingRow)row, 1));

    /// <summary>The previous value of row <paramref name="row"/>.</summary>
    public void Previous(int row) => Settings.Store.Change(s => Step(s, (SettingRow)row, -1));

    /// <summary>Waits for the key to bind to action <paramref name="action"/>.</summary>
    public void AskKey(int action)
    {
        var events = EventSystem.Current(World);
        if (events == null) return;
        asking = action;
        Say($"PRESS A KEY FOR {ActionNames.Of((InputAction)action)} - ESC CANCELS", Info, float.PositiveInfinity);
        events.CaptureKey(Bind);
    }

    /// <summary>Puts every key back on its default.</summary>
    public void ResetKeys()
    {
        Settings.Store.Change(s => s with { Keys = KeyBindings.Default });
        Say("KEYS RESET", Info, MessageSeconds);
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
        var result = Settings.Current.Keys.Rebind(action, key);
        if (!result.Accepted)
        {
            Say(result.Refusal!, Refusal, MessageSeconds);
            return;
        }
        Settings.Store.Change(s => s with { Keys = result.Bindings });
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
        var s = Settings.Current;
        // The texts are written again only when the settings or the key being asked for change: formatting them every
        // frame made the menu's garbage.
        if (!ReferenceEquals(s, shown) || asking != shownAsking)
        {
            for (int i = 0; i < values.Count; i++) Show(values[i], ValueOf(s, (SettingRow)i));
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

    /// <summary>The settings with row <paramref name="row"/> moved one step in <paramref name="direction"/>.</summary>
    public static GameSettings Step(GameSettings s, SettingRow row, int direction) => row switch
    {
        SettingRow.MasterVolume => s with { MasterVolume = Tenth(s.MasterVolume, direction, 0, 1) },
        SettingRow.MusicVolume => s with { MusicVolume = Tenth(s.MusicVolume, direction, 0, 1) },
        SettingRow.EffectsVolume => s with { EffectsVolume = Tenth(s.EffectsVolume, direction, 0, 1) },
        SettingRow.Fullscreen => s with { Fullscreen = !s.Fullscreen },
        SettingRow.VerticalSync => s with { VerticalSync = !s.VerticalSync },
        SettingRow.FrameCap => s with { FrameCap = Cycle(GameSettings.FrameCaps, s.FrameCap, direction) },
        SettingRow.Quality => s with { Quality = Cycle(Enum.GetValues<QualityLevel>(), s.Quality, direction) },
        SettingRow.CameraDistance => s with { CameraDistance = Tenth(s.CameraDistance, direction, GameSettings.MinCameraDistance, GameSettings.MaxCameraDistance) },
        SettingRow.MouseOrbit => s with { MouseOrbit = Cycle(Enum.GetValues<MouseOrbit>(), s.MouseOrbit, direction) },
        SettingRow.LookSpeed => s with { LookSpeed = Tenth(s.LookSpeed, direction, GameSettings.MinLookSpeed, GameSettings.MaxLookSpeed) },
        SettingRow.InvertLook => s with { InvertLook = !s.InvertLook },
        SettingRow.ShowFrameRate => s with { ShowFrameRate = !s.ShowFrameRate },
        _ => s,
    };

    /// <summary>Row <paramref name="row"/>'s value as the page shows it.</summary>
    public static string ValueOf(GameSettings s, SettingRow row) => row switch
    {
        SettingRow.MasterVolume => Percent(s.MasterVolume),
        SettingRow.MusicVolume => Percent(s.MusicVolume),
        SettingRow.EffectsVolume => Percent(s.EffectsVolume),
        SettingRow.Fullscreen => s.Fullscreen ? "FULLSCREEN" : "WINDOW",
        SettingRow.VerticalSync => OnOff(s.VerticalSync),
        SettingRow.FrameCap => s.FrameCap == 0 ? "NONE" : s.FrameCap.ToString(CultureInfo.InvariantCulture),
        SettingRow.Quality => s.Quality.ToString().ToUpperInvariant(),
        SettingRow.CameraDistance => Percent(s.CameraDistance),
        SettingRow.MouseOrbit => s.MouseOrbit == MouseOrbit.Captured ? "CAPTURED" : "RIGHT DRAG",
        SettingRow.LookSpeed => Percent(s.LookSpeed),
        SettingRow.InvertLook => OnOff(s.InvertLook),
        SettingRow.ShowFrameRate => OnOff(s.ShowFrameRate),
        _ => "",
    };

    static string Percent(float v) => MathF.Round(v * 100).ToString(CultureInfo.InvariantCulture) + "%";

    static string OnOff(bool on) => on ? "ON" : "OFF";

    // Steps of a tenth, rounded so that ten steps up and ten down land where they started.
    static float Tenth(float v, int direction, float min, float max) => Math.Clamp(MathF.Round(v * 10 + direction) / 10, min, max);

    static T Cycle<T>(IReadOnlyList<T> options, T current, int direction)
    {
        int i = 0;
        while (i < options.Count && !EqualityComparer<T>.Default.Equals(options[i], current)) i++;
        return options[((i < options.Count ? i : 0) + direction + options.Count) % options.Count];
    }
}
