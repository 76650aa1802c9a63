using System.Text.Json;

namespace RaptorIsles.Engine;

/// <summary>
/// The durable preference store: one JSON file in the profile folder and a backup copy beside it, both written
/// through on every change, each by writing a temporary file in the same folder, flushing it to disk and renaming it
/// over the old one. A damaged file is set aside and the backup (or an empty store) is used instead; opening never
/// throws for bad content.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>File name of the store inside the profile folder.</summary>
    public const string FileName = "preferences.json";

    readonly Dictionary<string, int> values;
    readonly Action<string>? log;

    FilePreferenceStore(string directory, Dictionary<string, int> values, Action<string>? log)
    {
        Directory = directory;
        this.values = values;
        this.log = log;
    }

    /// <summary>The profile folder.</summary>
    public string Directory { get; }

    /// <summary>The main file.</summary>
    public string FilePath => Path.Combine(Directory, FileName);

    /// <summary>The backup: a second copy of the main file, written right after it.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>The default profile folder: <c>$XDG_DATA_HOME/raptor-isles</c>, else <c>~/.local/share/raptor-isles</c>.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "raptor-isles");
    }

    /// <summary>Opens (creating if missing) the store in <paramref name="directory"/>; <paramref name="log"/> hears about recoveries.</summary>
    public static FilePreferenceStore Open(string directory, Action<string>? log = null)
    {
        System.IO.Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);
        var values = TryRead(path, out var mainState);
        if (values is null)
        {
            if (mainState == ReadState.Damaged)
            {
                var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
                TryMove(path, aside);
                log?.Invoke($"preference file was damaged; kept it as {Path.GetFileName(aside)}");
            }
            values = TryRead(path + ".bak", out var backupState);
            if (values is not null) log?.Invoke("preferences restored from the backup");
            else if (backupState == ReadState.Damaged) log?.Invoke("preference backup was damaged too; starting empty");
        }
        var store = new FilePreferenceStore(directory, values ?? new Dictionary<string, int>(StringComparer.Ordinal), log);
        if (mainState != ReadState.Good) store.TryWrite();
        return store;
    }

    static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    enum ReadState { Missing, Damaged, Good }

    static Dictionary<string, int>? TryRead(string path, out ReadState state)
    {
        state = ReadState.Missing;
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes);
            if (parsed is null) { state = ReadState.Damaged; return null; }
            state = ReadState.Good;
            return new Dictionary<string, int>(parsed, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            state = ReadState.Damaged;
            return null;
        }
    }

    static void TryMove(string from, string to)
    {
        try { File.Move(from, to, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <inheritdoc />
    public int GetInt(string key) => values.GetValueOrDefault(key);

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && values.Count > 0) return;
        values[key] = value;
        TryWrite();
    }

    void TryWrite()
    {
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(values, StringComparer.Ordinal), JsonOptions);
            DurableFile.WriteWithBackup(FilePath, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory; the next change tries again.
            log?.Invoke($"could not save preferences: {e.Message}");
        }
    }
}
