using System.Text.Json;
using System.Text.Json.Nodes;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Engine.Device;

/// <summary>
/// The settings kept beside the saved progress as <c>settings.json</c>, written like the preference store (a temporary
/// file flushed to disk and renamed over the old one, then the same to <c>settings.json.bak</c>). A damaged file gives
/// the backup, or the defaults, with one log line; a value out of its range or unknown falls back to its default alone.
/// </summary>
public static class SettingsFile
{
    /// <summary>File name of the settings inside the profile folder.</summary>
    public const string FileName = "settings.json";

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>A store over the settings in <paramref name="directory"/> that saves every change there.</summary>
    public static SettingsStore Open(string directory, Action<string>? log = null) =>
        new(Load(directory, log), s => Save(directory, s, log));

    /// <summary>Reads the settings in <paramref name="directory"/>: the defaults when there are none.</summary>
    public static GameSettings Load(string directory, Action<string>? log = null)
    {
        var path = Path.Combine(directory, FileName);
        var main = TryRead(path, out bool mainDamaged);
        if (main is not null) return main;
        var backup = TryRead(path + ".bak", out _);
        if (mainDamaged) log?.Invoke(backup is not null ? "settings file was damaged; using its backup" : "settings file was damaged; using the default settings");
        return backup ?? GameSettings.Default;
    }

    /// <summary>Writes <paramref name="settings"/> into <paramref name="directory"/>; a failure is logged and the game goes on.</summary>
    public static void Save(string directory, GameSettings settings, Action<string>? log = null)
    {
        try
        {
            Directory.CreateDirectory(directory);
            DurableFile.WriteWithBackup(Path.Combine(directory, FileName), Encode(settings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"could not save settings: {e.Message}");
        }
    }

    static byte[] Encode(GameSettings s)
    {
        var keys = new JsonObject();
        foreach (var action in KeyBindings.Actions) keys[action.ToString()] = s.Keys[action].ToString();
        var json = new JsonObject();
        foreach (var setting in SettingsTable.All) json[setting.Key] = setting.Write(s);
        json["keys"] = keys;
        return JsonSerializer.SerializeToUtf8Bytes(json, Indented);
    }

    static GameSettings? TryRead(string path, out bool damaged)
    {
        damaged = false;
        if (!File.Exists(path)) return null;
        try
        {
            if (JsonNode.Parse(File.ReadAllBytes(path)) is JsonObject root) return Decode(root);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
        damaged = true;
        return null;
    }

    static GameSettings Decode(JsonObject o)
    {
        var s = GameSettings.Default;
        foreach (var setting in SettingsTable.All) s = setting.Read(o[setting.Key], s);
        return (s with { Keys = Keys(o["keys"] as JsonObject) ?? s.Keys }).Normalized();
    }

    static KeyBindings? Keys(JsonObject? o)
    {
        if (o is null) return null;
        var keys = new List<Key>();
        var missing = new List<InputAction>();
        foreach (var action in KeyBindings.Actions)
        {
            var text = Text(o, action.ToString());
            // An action newer than the file (the lock-on) is not there at all: it takes its own key, or a spare one.
            if (text is null) missing.Add(action);
            else if (!Enum.TryParse<Key>(text, out var key) || !Enum.IsDefined(key)) return null;
            else
            {
                keys.Add(key);
                continue;
            }
            keys.Add(Key.None);
        }
        foreach (var action in missing) keys[(int)action] = KeyBindings.SpareKey(action, keys);
        return KeyBindings.From(keys);
    }

    static string? Text(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
