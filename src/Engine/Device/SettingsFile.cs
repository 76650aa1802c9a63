using System.Text.Json;
using System.Text.Json.Nodes;

namespace RaptorIsles.Engine;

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
        var json = new JsonObject
        {
            ["masterVolume"] = s.MasterVolume,
            ["musicVolume"] = s.MusicVolume,
            ["effectsVolume"] = s.EffectsVolume,
            ["fullscreen"] = s.Fullscreen,
            ["verticalSync"] = s.VerticalSync,
            ["frameCap"] = s.FrameCap,
            ["quality"] = s.Quality.ToString(),
            ["cameraDistance"] = s.CameraDistance,
            ["mouseOrbit"] = s.MouseOrbit.ToString(),
            ["lookSpeed"] = s.LookSpeed,
            ["invertLook"] = s.InvertLook,
            ["showFrameRate"] = s.ShowFrameRate,
            ["keys"] = keys,
        };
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
        var d = GameSettings.Default;
        return new GameSettings
        {
            MasterVolume = Number(o, "masterVolume") ?? d.MasterVolume,
            MusicVolume = Number(o, "musicVolume") ?? d.MusicVolume,
            EffectsVolume = Number(o, "effectsVolume") ?? d.EffectsVolume,
            Fullscreen = Flag(o, "fullscreen") ?? d.Fullscreen,
            VerticalSync = Flag(o, "verticalSync") ?? d.VerticalSync,
            FrameCap = (int?)Number(o, "frameCap") ?? d.FrameCap,
            Quality = Enum.TryParse<QualityLevel>(Text(o, "quality"), out var q) ? q : d.Quality,
            CameraDistance = Number(o, "cameraDistance") ?? d.CameraDistance,
            MouseOrbit = Enum.TryParse<MouseOrbit>(Text(o, "mouseOrbit"), out var orbit) && Enum.IsDefined(orbit) ? orbit : d.MouseOrbit,
            LookSpeed = Number(o, "lookSpeed") ?? d.LookSpeed,
            InvertLook = Flag(o, "invertLook") ?? d.InvertLook,
            ShowFrameRate = Flag(o, "showFrameRate") ?? d.ShowFrameRate,
            Keys = Keys(o["keys"] as JsonObject) ?? d.Keys,
        }.Normalized();
    }

    static KeyBindings? Keys(JsonObject? o)
    {
        if (o is null) return null;
        var keys = new List<Key>();
        foreach (var action in KeyBindings.Actions)
        {
            if (!Enum.TryParse<Key>(Text(o, action.ToString()), out var key) || !Enum.IsDefined(key)) return null;
            keys.Add(key);
        }
        return KeyBindings.From(keys);
    }

    static float? Number(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue<double>(out var x) ? (float)x : null;

    static bool? Flag(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue<bool>(out var b) ? b : null;

    static string? Text(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
