using System.Text.Json.Nodes;

namespace RaptorIsles.Engine.Settings;

/// <summary>
/// One setting, described once: its name in <c>settings.json</c>, its caption on the settings page, its default and
/// what values it may take. The settings' normalising, the file and the page's rows all read it from
/// <see cref="SettingsTable"/>, so a new setting is a property of <see cref="GameSettings"/> and one line there.
/// </summary>
public abstract class Setting(string key, string label)
{
    /// <summary>The setting's name in the settings file.</summary>
    public string Key { get; } = key;

    /// <summary>The caption of its row on the settings page.</summary>
    public string Label { get; } = label;

    /// <summary><paramref name="s"/> with this setting moved into its range; a value it cannot take becomes the default.</summary>
    public abstract GameSettings Normalize(GameSettings s);

    /// <summary><paramref name="s"/> with this setting one step on in <paramref name="direction"/> (+1 or −1), as the page's arrows move it.</summary>
    public abstract GameSettings Step(GameSettings s, int direction);

    /// <summary>The value in <paramref name="s"/> as its row shows it.</summary>
    public abstract string Show(GameSettings s);

    /// <summary>The value in <paramref name="s"/> as the file keeps it.</summary>
    public abstract JsonNode Write(GameSettings s);

    /// <summary><paramref name="s"/> with the value <paramref name="node"/> gives; one the file does not hold readably leaves <paramref name="s"/> as it is.</summary>
    public abstract GameSettings Read(JsonNode? node, GameSettings s);

    /// <summary>True when <paramref name="node"/> holds a value <see cref="Read"/> takes (before the range is applied).</summary>
    public abstract bool Accepts(JsonNode? node);
}

/// <summary>A setting of type <typeparamref name="T"/>, read from and written into the settings record.</summary>
public abstract class Setting<T>(string key, string label, T defaultValue, Func<GameSettings, T> get, Func<GameSettings, T, GameSettings> set)
    : Setting(key, label)
{
    /// <summary>The value of a fresh installation.</summary>
    public T Default { get; } = defaultValue;

    /// <summary>The value in <paramref name="s"/>.</summary>
    public T Get(GameSettings s) => get(s);

    /// <summary><paramref name="s"/> with <paramref name="value"/> in place.</summary>
    public GameSettings Set(GameSettings s, T value) => set(s, value);
}
