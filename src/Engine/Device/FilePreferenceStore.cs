using System.Globalization;
using System.Text.Json;

namespace RaptorIsles.Engine.Device;

/// <summary>
/// The durable preference store: one JSON file in the profile folder and a backup copy beside it, both sealed with a
/// checksum and written through on every change, each by writing a temporary file in the same folder, flushing it to
/// disk and renaming it over the old one. Every save first merges what is on disk, under a lock, so that two copies
/// of the game on one profile lose nothing of each other's: a key that only grows (a level's state) keeps the larger
/// value, any other key the value this copy set last, else the one on disk. Opening never throws for bad content: a
/// damaged file (one that fails its checksum or does not parse) is set aside whole under a new name; a good backup
/// wins over it, and otherwise every entry that could be read is kept. When the folder cannot be written the values
/// live on in memory and each later change tries again.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>File name of the store inside the profile folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>The lock file the first running copy of the game holds on its profile, for as long as it runs.</summary>
    public const string RunningLockName = "profile.lock";

    /// <summary>
    /// The most of a file that is read. A save the game writes is a few hundred bytes; past a few megabytes a file is not
    /// one of ours, and the entries in its first four megabytes are all that is kept (the file itself is set aside
    /// whole). It also bounds what a planted file can make every later save write.
    /// </summary>
    public const int MaxReadBytes = 4 << 20;

    /// <summary>How long a save waits for another copy's save to finish: that takes a few milliseconds.</summary>
    static readonly TimeSpan SavePatience = TimeSpan.FromSeconds(1);

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    readonly Func<string, bool> onlyGrows;
    readonly Action<string>? log;
    readonly Queue<SaveProblem> notices = new();
    FileStream? running;
    (DateTime written, long length) seen;
    bool unsaved, diskDamageTold;

    FilePreferenceStore(string directory, Func<string, bool> onlyGrows, Action<string>? log)
    {
        Directory = directory;
        this.onlyGrows = onlyGrows;
        this.log = log;
    }

    /// <summary>The profile folder.</summary>
    public string Directory { get; }

    /// <summary>The main file.</summary>
    public string FilePath => Path.Combine(Directory, FileName);

    /// <summary>The backup: a second copy of the main file, written right after it.</summary>
    public string BackupPath => FilePath + ".bak";

    string SaveLockPath => FilePath + ".lock";

    /// <summary>True while the latest change could not be written; the next change tries again.</summary>
    public bool Unsaved => unsaved;

    /// <summary>True while another copy of the game, opened first, has the same profile open.</summary>
    public bool SharesProfile => running is null;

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
    /// recoveries and failed saves. <paramref name="onlyGrows"/> names the keys whose larger value is always the
    /// better one, which a merge never lowers (none by default). Throws <see cref="ProfileFolderException"/> only when
    /// the folder cannot be created.
    /// </summary>
    public static FilePreferenceStore Open(string directory, Action<string>? log = null, Func<string, bool>? onlyGrows = null)
    {
        CreateFolder(directory);
        var store = new FilePreferenceStore(directory, onlyGrows ?? (_ => false), log);
        store.TakeProfile(atOpen: true);
        using (LockFile.Wait(store.SaveLockPath, SavePatience)) store.Load();
        store.seen = store.Stamp();
        return store;
    }

    /// <summary>Lets go of the profile, so that the next copy to open it is its first.</summary>
    public void Dispose()
    {
        running?.Dispose();
        running = null;
    }

    /// <summary>Takes the running copy's lock if no other copy holds it; a copy that opens second is told once.</summary>
    void TakeProfile(bool atOpen)
    {
        if (running is not null) return;
        running = LockFile.TryTake(Path.Combine(Directory, RunningLockName), out bool heldElsewhere);
        if (running is null && heldElsewhere && atOpen)
        {
            log?.Invoke("another copy of the game has this profile open; every save merges the progress of both");
            notices.Enqueue(SaveProblem.AnotherCopy);
        }
    }

    void Load()
    {
        var main = StoredFile.Read(FilePath);
        var backup = StoredFile.Read(BackupPath);
        var trusted = Trusted(main, backup);
        if (trusted is not null)
        {
            Put(trusted);
            if (main.IsBad)
            {
                string aside = SetAside(main);
                log?.Invoke($"{FileName} {main.Fault}; restored from the backup, {aside}");
                notices.Enqueue(SaveProblem.RestoredFromBackup);
            }
            else if (main.Condition == FileCondition.Missing)
            {
                log?.Invoke("preferences restored from the backup");
            }
            // Bring the main file up to what was read: from the backup, or ahead of it by a backup it lagged behind.
            if (!main.IsGood || !Holds(main.Entries)) Write();
            return;
        }

        // No good copy: keep what both files still hold, the main file's values first.
        Put(backup.Entries);
        Put(main.Entries);
        if (main.IsBad || backup.IsBad)
        {
            string Told(StoredFile file) => file.IsBad ? $"{file.Fault}, {SetAside(file)}" : "missing";
            string line = $"part of the saved preferences could not be read ({FileName} {Told(main)}; its backup {Told(backup)}); kept {values.Count} entries";
            log?.Invoke(line);
            notices.Enqueue(SaveProblem.PartUnreadable);
        }
        Write();
    }

    /// <summary>
    /// What the disk holds that can be believed: the main file, with anything the backup has grown past it (the
    /// backup is written even when the main file cannot be); else the backup; null when neither file is good.
    /// </summary>
    Dictionary<string, int>? Trusted(StoredFile main, StoredFile backup)
    {
        if (!main.IsGood) return backup.IsGood ? backup.Entries : null;
        if (!backup.IsGood) return main.Entries;
        var both = new Dictionary<string, int>(main.Entries, StringComparer.Ordinal);
        foreach (var (key, value) in backup.Entries)
        {
            if (!both.TryGetValue(key, out int inMain)) both[key] = value;
            else if (onlyGrows(key)) both[key] = Math.Max(inMain, value);
        }
        return both;
    }

    void Put(Dictionary<string, int> entries)
    {
        foreach (var (key, value) in entries) values[key] = value;
    }

    bool Holds(Dictionary<string, int> entries) =>
        entries.Count == values.Count && values.All(v => entries.TryGetValue(v.Key, out int value) && value == v.Value);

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

    /// <summary>One file of the store as it was found, and what is wrong with it, in words for the log.</summary>
    sealed record StoredFile(string Path, FileCondition Condition, Dictionary<string, int> Entries, string? Fault = null)
    {
        public bool IsGood => Condition == FileCondition.Good;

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
                string? fault = !whole ? "was too large to be ours"
                    : !read.Clean ? "was damaged"
                    : FileSeal.Check(bytes) == FileSeal.Verdict.Broken ? "did not match its checksum"
                    : null;
                return new(path, fault is null ? FileCondition.Good : FileCondition.Damaged, read.Entries, fault);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new(path, FileCondition.Unreadable, empty, "could not be read: " + e.Message);
            }
        }
    }

    /// <summary>
    /// Renames a damaged file out of the way, so its bytes (and its time stamps) stay for a look by hand; says where,
    /// for the one log line about it.
    /// </summary>
    static string SetAside(StoredFile file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = file.Path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{file.Path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(file.Path, aside);
            return "kept as " + Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not be set aside: " + e.Message;
        }
    }

    /// <inheritdoc />
    public int GetInt(string key)
    {
        Refresh();
        return values.GetValueOrDefault(key);
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        Refresh();
        return values.ContainsKey(key);
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        Refresh();
        if (values.TryGetValue(key, out var old) && old == value && !unsaved) return;
        values[key] = value;
        changed.Add(key);
        Save();
    }

    /// <inheritdoc />
    public SaveProblem? TakeNotice() => notices.TryDequeue(out var problem) ? problem : null;

    /// <summary>
    /// Takes in what another copy of the game saved since this one last looked, so that a menu shows both copies'
    /// progress and a choice made here is compared with the newest one. A look costs one glance at the file's time
    /// and length; the game reads the store only when a scene starts or a button is pressed. The system stamps files
    /// with a coarse clock (a few milliseconds), so a file written in the last moments is read again whatever its stamp.
    /// </summary>
    void Refresh()
    {
        var now = Stamp();
        if (now == seen && DateTime.UtcNow - now.written > TimeSpan.FromSeconds(1)) return;
        seen = now;
        if (Trusted(StoredFile.Read(FilePath), StoredFile.Read(BackupPath)) is { } onDisk) Merge(onDisk);
    }

    (DateTime written, long length) Stamp()
    {
        try
        {
            var file = new FileInfo(FilePath);
            return file.Exists ? (file.LastWriteTimeUtc, file.Length) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    /// <summary>Merges what is on disk into this copy's values and writes the result, with no other copy's save in between.</summary>
    void Save()
    {
        TakeProfile(atOpen: false);
        using var gate = LockFile.Wait(SaveLockPath, SavePatience);
        var main = StoredFile.Read(FilePath);
        var onDisk = Trusted(main, StoredFile.Read(BackupPath));
        if (onDisk is not null) Merge(onDisk);
        else if (main.IsBad && !diskDamageTold)
        {
            // Nothing on disk to believe: this copy's values replace it, as they would have anyway.
            log?.Invoke($"{FileName} on disk {main.Fault} and so did its backup; written anew from this session");
            diskDamageTold = true;
        }
        Write();
    }

    void Merge(Dictionary<string, int> onDisk)
    {
        foreach (var (key, theirs) in onDisk)
        {
            if (!values.TryGetValue(key, out int mine)) values[key] = theirs;
            else if (onlyGrows(key)) values[key] = Math.Max(mine, theirs);
            // This copy's own changes are the newest it knows of; for the rest the disk has the newer word.
            else if (!changed.Contains(key)) values[key] = theirs;
        }
    }

    static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    void Write()
    {
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(values, StringComparer.Ordinal), JsonOptions);
            DurableFile.WriteWithBackup(FilePath, FileSeal.Seal(json));
            if (unsaved) log?.Invoke("preferences saved again");
            unsaved = false;
            changed.Clear();
            seen = Stamp();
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
