using System.Text.Json;
using System.Text.Json.Nodes;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Engine.Device;

/// <summary>
/// The settings kept beside the saved progress as <c>settings.json</c>, sealed and written like the preference store
/// (a temporary file flushed to disk and renamed over the old one, then the same to <c>settings.json.bak</c>).
/// Nothing in the file can stop the game from starting: a file that cannot be read, does not parse or fails its
/// checksum gives way to the backup; without a good backup each setting is taken from whichever file still holds
/// it, else its default, with one log line. A value out of its range falls back to its default alone, and a key
/// binding that names no key, an unknown key or a key already taken is refused one action at a time, each with a
/// log line.
/// </summary>
public static class SettingsFile
{
    /// <summary>File name of the settings inside the profile folder.</summary>
    public const string FileName = "settings.json";

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>A store over the settings in <paramref name="directory"/> that saves every change there.</summary>
    public static SettingsStore Open(string directory, Action<string>? log = null)
    {
        var (settings, notices) = Read(directory, log);
        var store = new SettingsStore(settings, s => Save(directory, s, log));
        foreach (var notice in notices) store.Tell(notice);
        return store;
    }

    /// <summary>Reads the settings in <paramref name="directory"/>: the defaults when there are none.</summary>
    public static GameSettings Load(string directory, Action<string>? log = null) => Read(directory, log).settings;

    /// <summary>
    /// The settings in <paramref name="directory"/>, and what the player should hear about them: that the file was
    /// damaged and its backup took its place, that some settings are back to their defaults, or both.
    /// </summary>
    static (GameSettings settings, List<SaveProblem> notices) Read(string directory, Action<string>? log)
    {
        var path = Path.Combine(directory, FileName);
        var notices = new List<SaveProblem>();
        var main = ReadFile(path);
        var backup = main.Good ? main : ReadFile(path + ".bak");
        JsonObject members;
        if (main.Good) members = main.Members;
        else if (backup.Good)
        {
            members = backup.Members;
            if (main.Fault is { } fault)
            {
                log?.Invoke($"settings file {fault}; using its backup");
                notices.Add(SaveProblem.SettingsRestored);
            }
        }
        else
        {
            // Neither is whole: each setting from whichever file still holds it, the main file first.
            members = Overlay(backup.Members, main.Members);
            if (main.Fault is not null || backup.Fault is not null)
            {
                log?.Invoke($"settings file {main.Fault ?? "missing"} and its backup {backup.Fault ?? "missing"}; kept {CountSettings(members)} settings, the rest are their defaults");
                notices.Add(SaveProblem.SettingsReset);
            }
        }
        var settings = Decode(members, refusal =>
        {
            log?.Invoke(refusal);
            if (!notices.Contains(SaveProblem.SettingsReset)) notices.Add(SaveProblem.SettingsReset);
        });
        return (settings, notices);
    }

    /// <summary>Writes <paramref name="settings"/> into <paramref name="directory"/>; a failure is logged and the game goes on.</summary>
    public static void Save(string directory, GameSettings settings, Action<string>? log = null)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var path = Path.Combine(directory, FileName);
            using (LockFile.Wait(path + ".lock", TimeSpan.FromSeconds(1))) DurableFile.WriteWithBackup(path, Encode(settings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"could not save settings: {e.Message}");
        }
    }

    /// <summary>The settings as the file keeps them: a replay keeps the settings it was played with the same way.</summary>
    public static byte[] ToBytes(GameSettings settings) => Encode(settings ?? throw new ArgumentNullException(nameof(settings)));

    /// <summary>The settings in the bytes of a settings file (a replay's); what they do not hold usably stays its default.</summary>
    public static GameSettings FromBytes(ReadOnlySpan<byte> bytes) => Decode(Salvage(bytes).members, _ => { });

    static byte[] Encode(GameSettings s)
    {
        var keys = new JsonObject();
        foreach (var action in KeyBindings.Actions) keys[action.ToString()] = s.Keys[action].ToString();
        var json = new JsonObject();
        foreach (var setting in SettingsTable.All) json[setting.Key] = setting.Write(s);
        json["keys"] = keys;
        return FileSeal.Seal(JsonSerializer.SerializeToUtf8Bytes(json, Indented));
    }

    /// <summary>One settings file as found: the members it still holds, and what is wrong with it, in words for the log.</summary>
    readonly record struct Found(JsonObject Members, string? Fault, bool Missing)
    {
        public bool Good => Fault is null && !Missing;
    }

    static Found ReadFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return new([], null, Missing: true);
            var bytes = File.ReadAllBytes(path);
            var (members, clean) = Salvage(bytes);
            string? fault = !clean ? "was damaged"
                : FileSeal.Check(bytes) == FileSeal.Verdict.Broken ? "did not match its checksum"
                : null;
            return new(members, fault, Missing: false);
        }
#pragma warning disable CA1031 // Whatever goes wrong reading the settings, the game must still start.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return new([], "could not be read: " + e.Message, Missing: false);
        }
    }

    /// <summary>
    /// The members of the file's object up to the first damage: a cut-off tail or a broken stretch costs the members
    /// from there on, a string that is not valid text costs its own member. Clean when the whole file read as one
    /// object and nothing was skipped. A byte-order mark is allowed.
    /// </summary>
    static (JsonObject members, bool clean) Salvage(ReadOnlySpan<byte> data)
    {
        var root = new JsonObject();
        if (data.StartsWith("\uFEFF"u8)) data = data[3..];
        // Not the final block: a number cut off at the very end of the file may have lost digits, so it is not taken.
        var reader = new Utf8JsonReader(data, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions { MaxDepth = 8 }));
        bool clean;
        try
        {
            clean = reader.Read() && reader.TokenType == JsonTokenType.StartObject && ReadMembers(ref reader, root, 0);
            if (clean) clean = reader.BytesConsumed == data.TrimEnd(" \t\r\n"u8).Length;
        }
        catch (JsonException)
        {
            clean = false;
        }
        return (root, clean);
    }

    /// <summary>Reads members into <paramref name="into"/> up to the end of the current object; false when anything was skipped or cut off.</summary>
    static bool ReadMembers(ref Utf8JsonReader reader, JsonObject into, int depth)
    {
        bool clean = true;
        while (true)
        {
            if (!reader.Read()) return false;
            if (reader.TokenType == JsonTokenType.EndObject) return clean;
            if (!TryText(ref reader, out string name)) clean = false;
            if (!reader.Read()) return false;
            switch (reader.TokenType)
            {
                case JsonTokenType.Number when reader.TryGetDouble(out double number):
                    into[name] = number;
                    break;
                case JsonTokenType.True or JsonTokenType.False:
                    into[name] = reader.GetBoolean();
                    break;
                case JsonTokenType.String when TryText(ref reader, out string text):
                    into[name] = text;
                    break;
                case JsonTokenType.Null:
                    into[name] = null;
                    break;
                case JsonTokenType.StartObject when depth == 0:
                    var inner = new JsonObject();
                    into[name] = inner;
                    if (!ReadMembers(ref reader, inner, depth + 1)) return false;
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    // Well-formed but of the wrong kind: the setting is refused when it is decoded.
                    if (!reader.TrySkip()) return false;
                    into[name] = null;
                    break;
                default:
                    clean = false;
                    break;
            }
            if (name.Length == 0 || FileSeal.IsSealKey(name)) into.Remove(name);
        }
    }

    /// <summary>The current string token as text; false (and the member skipped) when its bytes are not valid UTF-8.</summary>
    static bool TryText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary><paramref name="over"/>'s members over <paramref name="under"/>'s, the key bindings one by one.</summary>
    static JsonObject Overlay(JsonObject under, JsonObject over)
    {
        var result = new JsonObject();
        foreach (var (name, value) in under) result[name] = value?.DeepClone();
        foreach (var (name, value) in over)
        {
            if (value is JsonObject inner && result[name] is JsonObject lower) result[name] = Overlay(lower, inner);
            else result[name] = value?.DeepClone();
        }
        return result;
    }

    static int CountSettings(JsonObject members) =>
        members.Sum(m => m.Value is JsonObject inner ? inner.Count : 1);

    static GameSettings Decode(JsonObject o, Action<string> refused)
    {
        var s = GameSettings.Default;
        // A member that is there but holds nothing usable is refused with a line; one that is missing quietly keeps its
        // default (a file from before the setting existed). Numbers out of range are brought into range by Normalized.
        foreach (var setting in SettingsTable.All)
        {
            var node = o[setting.Key];
            if (setting.Accepts(node)) s = setting.Read(node, s);
            else if (o.ContainsKey(setting.Key)) refused($"settings: {setting.Key} was refused ({node?.ToJsonString() ?? "null"}); it stays {setting.Show(s)}");
        }
        return (s with { Keys = Keys(o["keys"] as JsonObject, refused) }).Normalized();
    }

    static KeyBindings Keys(JsonObject? o, Action<string> refused)
    {
        if (o is null) return KeyBindings.Default;
        var stored = new List<Key?>();
        var unlisted = new List<InputAction>();
        foreach (var action in KeyBindings.Actions)
        {
            if (!o.ContainsKey(action.ToString())) unlisted.Add(action);
            var node = o[action.ToString()];
            string? name = Text(o, action.ToString());
            if (EnumNames.Parse<Key>(name) is { } key and not Key.None) stored.Add(key);
            else
            {
                stored.Add(null);
                if (node is not null || o.ContainsKey(action.ToString()))
                    refused($"settings: the key for {action} was refused ({node?.ToJsonString() ?? "null"} names no key); it stays {KeyBindings.Default[action]}");
            }
        }
        // An action the file does not list at all (a file from before it existed, the lock-on) takes its own key when
        // the file left it free, else a spare one: the keys the player chose stay as they were.
        var taken = stored.OfType<Key>().ToList();
        foreach (var action in unlisted)
        {
            var spare = KeyBindings.SpareKey(action, taken);
            stored[(int)action] = spare;
            taken.Add(spare);
        }
        return KeyBindings.Restore(stored, (action, why) =>
            refused($"settings: the key for {action} was refused ({why}); it stays {KeyBindings.Default[action]}"));
    }

    static string? Text(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
