/*
 * Feeds FilePreferenceStore main and backup files that are cut, edited, overwritten with noise or
 * missing, and checks the entries, the notice and the files left on disk. Most tests take the
 * store's own bytes from RealSave, damage them, put them in the folder through OpenWith and
 * compare the result with AssertHolds. WholeIn works out separately which entries a cut file still
 * holds. The tests of one instance share a temporary folder and a single open store, which Open
 * closes before it makes the next.
 */
using System.Text;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;

namespace RaptorIsles.Engine.Tests.Device;

/// <summary>
/// Damaged preference files, as disks, crashes and hand edits make them, opened by the store: it never throws, never
/// invents a value, and keeps every entry that is still whole in either file.
/// </summary>
public sealed class PreferenceCorpusTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-corpus-" + Guid.NewGuid().ToString("N"));
    FilePreferenceStore? open;

    public PreferenceCorpusTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The store is closed before its folder goes, so that no file in it is still held open when
    /// the delete runs.
    /// </summary>
    public void Dispose()
    {
        open?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Opens the store as the next start of the game would, the previous one having quit.</summary>
    FilePreferenceStore Open()
    {
        // OpenWith has already written the new files when the previous store is disposed here, so
        // these tests hold only as long as Dispose leaves the files in the folder alone.
        open?.Dispose();
        return open = FilePreferenceStore.Open(folder);
    }

    string MainFile => Path.Combine(folder, FilePreferenceStore.FileName);

    string BackupFile => MainFile + ".bak";

    /// <summary>The progress of a player halfway through the islands, in the order a session writes it.</summary>
    static readonly (string key, int value)[] Progress =
    [
        ("L0", 13), ("L1", 12), ("L2", 11), ("L3", 10), ("L4", 1), ("selected player", 2),
        ("unlocked character", 2), ("target level", 4), ("versus level", 1), ("L10", 13),
    ];

    /// <summary>The bytes the store itself writes for <see cref="Progress"/>.</summary>
    byte[] RealSave()
    {
        var store = Open();
        foreach (var (key, value) in Progress) store.SetInt(key, value);
        // Read while the store is still open: SetInt must have put the entry on disk by the time
        // it returns.
        var bytes = File.ReadAllBytes(MainFile);
        Clear();
        return bytes;
    }

    /// <summary>
    /// Removes the set-aside copies as well as the main file and the backup, so a later count of
    /// damaged files sees only what the latest opening made.
    /// </summary>
    void Clear()
    {
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
    }

    /// <summary>
    /// A null leaves that file out altogether, which is a different case from an empty array, which
    /// writes a file of no bytes.
    /// </summary>
    FilePreferenceStore OpenWith(byte[]? main, byte[]? backup)
    {
        Clear();
        if (main is not null) File.WriteAllBytes(MainFile, main);
        if (backup is not null) File.WriteAllBytes(BackupFile, backup);
        return Open();
    }

    /// <summary>The entries of <paramref name="save"/> whose value is whole in its first <paramref name="length"/> bytes.</summary>
    static Dictionary<string, int> WholeIn(byte[] save, int length)
    {
        string text = Encoding.UTF8.GetString(save);
        var whole = new Dictionary<string, int>();
        foreach (var (key, value) in Progress)
        {
            // The closing quote is part of the search text, so "L1" does not match the entry of
            // "L10". Keys and values are ASCII, so a position in the text is also a byte offset.
            // An entry "L0": 13 that starts at byte 4 ends at 12 and counts as whole from a length
            // of 13 on.
            string entry = $"\"{key}\": {value}";
            int end = text.IndexOf(entry, StringComparison.Ordinal) + entry.Length;
            // A number that reaches the cut may have lost digits; one more byte shows where it ends.
            if (end < length) whole[key] = value;
        }
        return whole;
    }

    /// <summary>
    /// Goes through every key of Progress, not just the expected ones: a key missing from the
    /// expected entries must be absent from the store, so a shortened number such as 1 from 13
    /// fails too. Keys outside Progress are not looked at.
    /// </summary>
    static void AssertHolds(FilePreferenceStore store, IReadOnlyDictionary<string, int> expected, string because)
    {
        foreach (var (key, value) in Progress)
        {
            if (expected.TryGetValue(key, out int v)) Assert.True(store.GetInt(key) == v, $"{because}: {key} lost or changed");
            else Assert.True(!store.HasKey(key), $"{because}: {key} = {store.GetInt(key)} read from a cut-off entry");
        }
    }

    [Fact]
    public void ASaveCutOffAtAnyByteKeepsEveryEntryBeforeTheCutAndInventsNone()
    {
        var save = RealSave();
        // The first cut leaves an empty file and the last one takes only the final byte, after
        // every entry. Both must still bring the notice.
        for (int cut = 0; cut < save.Length; cut++)
        {
            var store = OpenWith(save[..cut], backup: null);
            AssertHolds(store, WholeIn(save, cut), $"cut at {cut}");
            Assert.Equal(SaveProblem.PartUnreadable, store.TakeNotice());
        }
    }

    [Fact]
    public void WithBothFilesCutOffTheStoreKeepsWhatEitherStillHolds()
    {
        var save = RealSave();
        for (int cut = 0; cut < save.Length; cut++)
        {
            // The two lengths always add up to one less than the full save, so a short main file
            // meets a long backup and the other way round. For a save of 200 bytes, cut 0 pairs
            // with 199 and cut 150 with 49.
            int backupCut = save.Length - 1 - cut;
            var store = OpenWith(save[..cut], save[..backupCut]);
            var expected = WholeIn(save, backupCut);
            // The expected result is the union of both files. They are cut from the same save, so
            // a key found in both has the same value and the order of merging does not matter
            // here.
            foreach (var (key, value) in WholeIn(save, cut)) expected[key] = value;
            AssertHolds(store, expected, $"main cut at {cut}, backup at {backupCut}");
        }
    }

    [Fact]
    public void AGoodBackupWinsOverAMainFileCutAnywhere()
    {
        var save = RealSave();
        for (int cut = 0; cut < save.Length; cut++)
        {
            var store = OpenWith(save[..cut], save);
            AssertHolds(store, Progress.ToDictionary(p => p.key, p => p.value), $"cut at {cut}");
            Assert.Equal(SaveProblem.RestoredFromBackup, store.TakeNotice());
            // Taking the notice clears it, so the player is told once per opening.
            Assert.Null(store.TakeNotice());
        }
    }

    /// <summary>
    /// Lays entries out as the store does, one to a line with a two-space indent, but without a
    /// checksum line.
    /// </summary>
    static string Entries(params string[] entries) => "{\n  " + string.Join(",\n  ", entries) + "\n}";

    /// <summary>Hand edits and odd files: what is in the file, and every entry that must come out of it.</summary>
    public static TheoryData<string, string, string[]> Edits => new()
    {
        { "a name for the character", Entries("\"L0\": 13", "\"selected player\": \"raptor\"", "\"L1\": 12"), ["L0=13", "L1=12"] },
        { "a fraction", Entries("\"L0\": 13.0", "\"L1\": 12"), ["L1=12"] },
        { "an exponent", Entries("\"L0\": 1e1", "\"L1\": 12"), ["L1=12"] },
        { "too big for 32 bits", Entries("\"L0\": 2147483648", "\"L1\": -2147483649", "\"L2\": 2147483647"), ["L2=2147483647"] },
        { "booleans, null, lists and objects", Entries("\"L0\": true", "\"L1\": null", "\"L2\": [1, 2, {\"L9\": 1}]", "\"L3\": {\"L4\": 1}", "\"L5\": 11"), ["L5=11"] },
        { "a duplicate key: the later one counts", Entries("\"L0\": 1", "\"L1\": 10", "\"L0\": 13"), ["L0=13", "L1=10"] },
        { "a missing comma", "{ \"L0\": 13 \"L1\": 12 }", ["L0=13", "L1=12"] },
        { "a trailing comma and a comment", "{\n  \"L0\": 13,\n  // best run\n  \"L1\": 12,\n}", ["L0=13", "L1=12"] },
        { "a garbled line", Entries("\"L0\": 13", "\"L1\u0001\u00ff: 1]2", "\"L2\": 11"), ["L0=13", "L2=11"] },
        { "a bad escape in a key", Entries("\"L\\q0\": 13", "\"L2\": 11"), ["L2=11"] },
        { "an empty and a huge key", Entries("\"\": 1", $"\"{new string('k', 300)}\": 1", "\"L2\": 11"), ["L2=11"] },
        { "two objects", "{\"L0\": 13}\n{\"L1\": 12}", ["L0=13", "L1=12"] },
        { "no braces", "\"L0\": 13,\n\"L1\": 12\n", ["L0=13", "L1=12"] },
        { "an empty file", "", [] },
        { "only spaces", " \n\t ", [] },
        { "null", "null", [] },
        { "a list", "[1, 2, 3]", [] },
        { "deep nesting", "{\"L0\": " + new string('[', 5000) + "\n, \"L1\": 12}", ["L1=12"] },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void AnEditedFileWithoutABackupKeepsEveryValidEntry(string edit, string content, string[] kept)
    {
        var store = OpenWith(Encoding.UTF8.GetBytes(content), backup: null);

        // Each expected entry is written as key=value, so "L0=13" becomes L0 with 13. In the
        // 32-bit row only 2147483647 is expected, because the other two numbers lie one step
        // outside the range of an int.
        var expected = kept.Select(k => k.Split('=')).ToDictionary(k => k[0], k => int.Parse(k[1], System.Globalization.CultureInfo.InvariantCulture));
        foreach (var (key, value) in expected) Assert.True(store.GetInt(key) == value, $"{edit}: {key}");
        // The list includes L4 and L9, which some rows hold only inside a nested object, and the
        // empty key: none of these may surface as an entry of the save.
        foreach (var key in new[] { "L0", "L1", "L2", "L3", "L4", "L5", "L9", "selected player", "" })
            Assert.True(expected.ContainsKey(key) || !store.HasKey(key), $"{edit}: {key} should not be read");
        Assert.Equal(SaveProblem.PartUnreadable, store.TakeNotice());
        Assert.Null(store.TakeNotice());
    }

    /// <summary>
    /// Leaves out the column of kept entries, because with a good backup beside the file the
    /// expected result is the backup's progress whatever the edit was.
    /// </summary>
    public static TheoryData<string, string> EditedFiles()
    {
        var files = new TheoryData<string, string>();
        foreach (var row in Edits) files.Add((string)row[0], (string)row[1]);
        return files;
    }

    [Theory]
    [MemberData(nameof(EditedFiles))]
    public void AnEditedFileIsSetAsideWithItsBytesAndTimeWhileAGoodBackupWins(string edit, string content)
    {
        var save = RealSave();
        Clear();
        // WriteAllText writes UTF-8 without a byte-order mark, so the bytes on disk equal the
        // GetBytes result compared further down.
        File.WriteAllText(MainFile, content);
        var written = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // Set after the write, which would otherwise stamp the current time. A fixed time in the
        // past shows whether the set-aside file kept the original stamp or got a new one.
        File.SetLastWriteTimeUtc(MainFile, written);
        File.WriteAllBytes(BackupFile, save);

        var store = Open();

        AssertHolds(store, Progress.ToDictionary(p => p.key, p => p.value), edit);
        var aside = Assert.Single(Directory.GetFiles(folder, FilePreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(aside));
        Assert.Equal(written, File.GetLastWriteTimeUtc(aside));
        var reopened = Open();
        AssertHolds(reopened, Progress.ToDictionary(p => p.key, p => p.value), edit + ", reopened");
        // The first opening left a good main file behind, so the second finds nothing to set aside
        // and the count stays at one.
        Assert.Single(Directory.GetFiles(folder, "*.damaged-*"));
    }

    [Fact]
    public void BinaryNoiseNeverThrowsAndNoiseInOneLineCostsOnlyThatLine()
    {
        var random = new RandomGenerator(5);
        var save = RealSave();
        var lines = Encoding.UTF8.GetString(save).Split('\n');
        for (int round = 0; round < 200; round++)
        {
            var noise = new byte[random.Range(1, 600)];
            for (int i = 0; i < noise.Length; i++) noise[i] = (byte)random.Range(0, 256);
            // Even rounds have no backup; odd rounds use the first half of the same noise, which
            // is empty when the noise is one byte long. Neither file offers anything whole, so the
            // notice is the same.
            var store = OpenWith(noise, round % 2 == 0 ? null : noise[..(noise.Length / 2)]);
            Assert.Equal(SaveProblem.PartUnreadable, store.TakeNotice());

            // Noise in place of one entry's line; the others are untouched.
            int hit = random.Range(1, lines.Length - 1);
            // Latin-1 maps each byte to one character and back, so the noise reaches the file
            // unchanged except for its line feeds. Those become spaces, or the noise would spread
            // over several lines.
            var withNoise = lines.Select((l, i) => i == hit ? Encoding.Latin1.GetString(noise).Replace('\n', ' ') : l);
            store = OpenWith(Encoding.Latin1.GetBytes(string.Join('\n', withNoise)), backup: null);
            // Only the entry on the replaced line is excused, and its value is not checked. When
            // the line holds no Progress key, as with the checksum, all the entries are expected.
            var expected = Progress.Where(p => !lines[hit].Contains($"\"{p.key}\":", StringComparison.Ordinal)).ToDictionary(p => p.key, p => p.value);
            foreach (var (key, value) in expected) Assert.True(store.GetInt(key) == value, $"round {round}: {key} lost to noise on line {hit}");
        }
    }

    [Fact]
    public void AHugeFileKeepsItsEntriesAroundMegabytesOfJunkAndIsSetAsideWhole()
    {
        var junk = new string('x', 3 << 20);
        var content = Entries("\"L0\": 13", $"\"notes\": \"{junk}\"", "\"L1\": 12", "\"L2\": [" + string.Join(", ", Enumerable.Repeat("1", 100_000)) + "]", "\"L3\": 11");

        var store = OpenWith(Encoding.UTF8.GetBytes(content), backup: null);

        Assert.Equal(13, store.GetInt("L0"));
        Assert.Equal(12, store.GetInt("L1"));
        Assert.Equal(11, store.GetInt("L3"));
        Assert.False(store.HasKey("notes"));
        // Opening alone must already have rewritten the main file, since the test changes nothing;
        // the junk of over three million characters survives only in the set-aside copy.
        Assert.True(new FileInfo(MainFile).Length < 1000, "the rewritten save holds the entries only");
        // The content is all ASCII, so its length in characters is also its length in bytes.
        Assert.Equal(content.Length, new FileInfo(Assert.Single(Directory.GetFiles(folder, "*.damaged-*"))).Length);
    }

    [Fact]
    public void PastTheReadLimitOnlyTheEntriesBeforeItAreKept()
    {
        // The padding alone is as long as the limit, so L0 lies within the first ten bytes and L1
        // begins beyond the limit, however large that is.
        var padding = new string(' ', FilePreferenceStore.MaxReadBytes);
        var store = OpenWith(Encoding.UTF8.GetBytes("{\"L0\": 13," + padding + "\"L1\": 12}"), backup: null);

        Assert.Equal(13, store.GetInt("L0"));
        Assert.False(store.HasKey("L1"));
        Assert.Equal(SaveProblem.PartUnreadable, store.TakeNotice());
    }

    [Fact]
    public void AGoodMainFileWithADamagedBackupIsUsedAsItIsAndMendsTheBackupOnTheNextChange()
    {
        var save = RealSave();
        // The damaged backup gives L0 as 1 where the main file has 13, so a value taken from the
        // wrong file would show.
        var store = OpenWith(save, Encoding.UTF8.GetBytes("{\"L0\": 1"));

        AssertHolds(store, Progress.ToDictionary(p => p.key, p => p.value), "good main file");
        Assert.Null(store.TakeNotice());
        store.SetInt("L5", 1);
        // A single change must leave both files with the same bytes, which replaces the damaged
        // backup as well.
        Assert.Equal(File.ReadAllBytes(MainFile), File.ReadAllBytes(BackupFile));
    }

    [Fact]
    public void AMissingMainFileIsRestoredFromTheBackupAndADamagedBackupAloneIsSalvaged()
    {
        var save = RealSave();
        var restored = OpenWith(main: null, save);
        AssertHolds(restored, Progress.ToDictionary(p => p.key, p => p.value), "backup only");
        // A missing main file with a good backup loses nothing, so no notice is due, unlike a
        // damaged main file, which reports the restore.
        Assert.Null(restored.TakeNotice());

        var salvaged = OpenWith(main: null, save[..(save.Length / 2)]);
        // Half a backup is held to the same rule as a cut main file: entries whole before the cut
        // are kept, the rest are absent, and the player is told.
        AssertHolds(salvaged, WholeIn(save, save.Length / 2), "half a backup only");
        Assert.Equal(SaveProblem.PartUnreadable, salvaged.TakeNotice());
    }
}
