using System.Globalization;
using System.Text.Json;

namespace RaptorIsles.Engine.Device;

/// <summary>
/// The durable preference store: one JSON file in the profile folder and a backup copy beside it, both written
/// through on every change, each by writing a temporary file in the same folder, flushing it to disk and renaming it
/// over the old one. Opening never throws for bad content: a damaged file is read entry by entry and set aside whole
/// under a new name; a good backup wins over it, and otherwise every entry that could be read is kept. When the folder
/// cannot be written the values live on in memory and each later change tries again.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>File name of the store inside the profile folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>
    /// The most of a file that is read. A save the game writes is a few hundred bytes; past a few megabytes a file is not
    /// one of ours, and the entries in its first four megabytes are all that is kept (the file itself is set aside
    /// whole). It also bounds what a planted file can make every later save write.
    /// </summary>
    public const int MaxReadBytes = 4 << 20;

    readonly Dictionary<string, int> values;
    readonly Action<string>? log;
    readonly Queue<SaveProblem> notices = new();
    bool unsaved;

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

    /// <summary>True while the latest change could not be written; the next change tries again.</summary>
    public bool Unsaved => unsaved;

    /// <summary>The default profile folder: <c>$XDG_DATA_HOME/raptor-isles</c>, else <c>~/.local/share/raptor-isles</c>.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "raptor-isles");
    }

    /// <summary>
    /// Opens (creating if missing) the store in <paramref name="directory"/>; <paramref name="log"/> hears about
    /// recoveries and failed saves. Throws <see cref="ProfileFolderException"/> only when the folder cannot be created.
    /// </summary>
    public static FilePreferenceStore Open(string directory, Action<string>? log = null)
    {
        CreateFolder(directory);
        var path = Path.Combine(directory, FileName);
        var main = StoredFile.Read(path);
        var values = main.Entries;
        bool lost = false;
        if (main.Condition != FileCondition.Good)
        {
            var backup = StoredFile.Read(path + ".bak");
            if (backup.Condition == FileCondition.Good)
            {
                // The backup holds the state the main file had; entries only the main file has were added by hand.
                values = backup.Entries;
                foreach (var (key, value) in main.Entries) values.TryAdd(key, value);
                log?.Invoke("preferences restored from the backup");
            }
            else
            {
                // No good copy: keep what both files still hold, the main file's values first.
                values = backup.Entries;
                foreach (var (key, value) in main.Entries) values[key] = value;
                lost = main.IsBad || backup.IsBad;
                if (backup.IsBad) SetAside(backup, log);
            }
            if (main.IsBad) SetAside(main, log);
            if (lost) log?.Invoke($"part of the saved preferences could not be read; kept {values.Count} entries");
        }
        var store = new FilePreferenceStore(directory, values, log);
        if (lost) store.notices.Enqueue(SaveProblem.PartUnreadable);
        if (main.Condition != FileCondition.Good) store.Save();
        return store;
    }

    static void CreateFolder(string directory)
    {
        if (string.IsNullOrWhiteSpace(directory)) throw new ProfileFolderException(directory, "no folder given");
        try
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string reason = File.Exists(directory) ? "a file of that name is in the way" : e.Message;
            throw new ProfileFolderException(directory, reason, e);
        }
    }

    enum FileCondition { Missing, Good, Damaged, Unreadable }

    /// <summary>One file of the store as it was found.</summary>
    sealed record StoredFile(string Path, FileCondition Condition, Dictionary<string, int> Entries)
    {
        public bool IsBad => Condition is FileCondition.Damaged or FileCondition.Unreadable;

        public static StoredFile Read(string path)
        {
            var empty = new Dictionary<string, int>(StringComparer.Ordinal);
            if (!File.Exists(path)) return new(path, FileCondition.Missing, empty);
            try
            {
                byte[] bytes;
                bool whole;
                using (var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                {
                    bytes = new byte[(int)Math.Min(fs.Length, MaxReadBytes)];
                    fs.ReadExactly(bytes);
                    whole = fs.Length <= MaxReadBytes;
                }
                var read = PreferenceFileReader.Read(bytes);
                return new(path, read.Clean && whole ? FileCondition.Good : FileCondition.Damaged, read.Entries);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new(path, FileCondition.Unreadable, empty);
            }
        }
    }

    /// <summary>Renames a damaged file out of the way, so its bytes (and its time stamps) stay for a look by hand.</summary>
    static void SetAside(StoredFile file, Action<string>? log)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = file.Path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{file.Path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(file.Path, aside);
            log?.Invoke($"{Path.GetFileName(file.Path)} was damaged; kept it as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"{Path.GetFileName(file.Path)} was damaged and could not be set aside: {e.Message}");
        }
    }

    /// <inheritdoc />
    public int GetInt(string key) => values.GetValueOrDefault(key);

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && !unsaved) return;
        values[key] = value;
        Save();
    }

    /// <inheritdoc />
    public SaveProblem? TakeNotice() => notices.TryDequeue(out var problem) ? problem : null;

    static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    void Save()
    {
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(values, StringComparer.Ordinal), JsonOptions);
            DurableFile.WriteWithBackup(FilePath, json);
            if (unsaved) log?.Invoke("preferences saved again");
            unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once for a run of failures, not once per change; the values stay in memory and the next change tries again.
            if (!unsaved)
            {
                log?.Invoke($"could not save preferences in {Directory}: {e.Message}");
                notices.Enqueue(SaveProblem.CannotSave);
            }
            unsaved = true;
        }
    }
}
