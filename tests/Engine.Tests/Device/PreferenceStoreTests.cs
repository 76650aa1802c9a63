/*
 * Checks FilePreferenceStore against a real folder on disk: integers must survive quits, damaged
 * files, blocked writes and several copies running at once. A typical test writes through one
 * store, tampers with the main file, its ".bak" or its ".tmp", then opens another store and
 * compares. Open plays a restart, since it disposes the earlier stores first, while OpenBeside
 * leaves them running and so plays a second copy. Log messages from all stores of a test gather in
 * one list, whereas TakeNotice belongs to the single store it is asked of.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;

namespace RaptorIsles.Engine.Tests.Device;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests apart, because xUnit builds a new instance of the class for each
    /// case. Nothing is created here, so a test that plants a file before the first Open has to
    /// create the folder itself.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-prefs-" + Guid.NewGuid().ToString("N"));
    readonly List<string> recoveries = new();
    /// <summary>
    /// Stores stay listed after they are disposed, so Open and Dispose may dispose the same one
    /// again; FilePreferenceStore.Dispose has to accept repeated calls.
    /// </summary>
    readonly List<FilePreferenceStore> opened = new();

    public void Dispose()
    {
        foreach (var store in opened) store.Dispose();
        // The check matters because Directory.Delete throws on a missing folder, and some
        // unusable-folder cases never create one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Opens the store as the next start of the game would, every earlier copy having quit.</summary>
    FilePreferenceStore Open()
    {
        foreach (var store in opened) store.Dispose();
        return OpenBeside();
    }

    /// <summary>Opens the store as a copy of the game started while the others still run.</summary>
    FilePreferenceStore OpenBeside()
    {
        // The predicate marks the level keys, "L0" and so on. The interleaving test expects those
        // to keep their highest value across copies, while other keys take the newest one. The
        // capital matters: "target level" does not match.
        var store = FilePreferenceStore.Open(folder, recoveries.Add, key => key.StartsWith('L'));
        opened.Add(store);
        return store;
    }

    string MainFile => Path.Combine(folder, FilePreferenceStore.FileName);

    /// <summary>Writes values one by one, as a session of play would, and leaves the store as a quit would.</summary>
    void PlaySession()
    {
        // L1 is written twice, so a reader must see 11 and not the earlier 1, and -4 covers
        // negative values. The store is still undisposed on return; the next Open closes it, after
        // the test has done its damage.
        var store = Open();
        store.SetInt("L0", 13);
        store.SetInt("L1", 1);
        store.SetInt("selected player", 2);
        store.SetInt("L1", 11);
        store.SetInt("target level", -4);
    }

    static void AssertSessionValues(IPreferenceStore store)
    {
        Assert.Equal(13, store.GetInt("L0"));
        Assert.Equal(11, store.GetInt("L1"));
        Assert.Equal(2, store.GetInt("selected player"));
        Assert.Equal(-4, store.GetInt("target level"));
    }

    [Fact]
    public void AbsentKeysReadZero()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("L7"));
        // GetInt gives 0 for a missing key as well as for a stored 0, so HasKey is what tells them
        // apart.
        Assert.False(store.HasKey("L7"));
        // Nothing was set, so opening alone must create the file.
        Assert.True(File.Exists(MainFile));
    }

    [Fact]
    public void ValuesSurviveReopeningTheStoreFromItsFile()
    {
        PlaySession();

        var reopened = Open();

        AssertSessionValues(reopened);
        Assert.Equal(0, reopened.GetInt("versus level"));
        Assert.Empty(recoveries);
    }

    /// <summary>
    /// Each row names a kind of damage and inflicts it on the path of the main file. The ".bak"
    /// beside it is left alone in all rows, so it can supply the values when the main file cannot;
    /// in the first row the main file is still good and the broken ".tmp" must not win over it.
    /// </summary>
    public static TheoryData<string, Action<string>> Crashes => new()
    {
        { "a truncated temporary file", main => File.WriteAllText(main + ".tmp", "{\"L0\": 1") },
        { "a garbage main file", main => File.WriteAllBytes(main, [0x7b, 0x00, 0xff, 0x13]) },
        { "an empty main file", main => File.WriteAllText(main, "") },
        { "a main file cut off mid-write", main => File.WriteAllText(main, File.ReadAllText(main)[..20]) },
        { "a garbage main file and a truncated temporary one", main => { File.WriteAllText(main, "not json"); File.WriteAllText(main + ".tmp", "{"); } },
        { "a lost main file", File.Delete },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void EveryValueWrittenBeforeACrashIsStillThere(string crash, Action<string> damage)
    {
        PlaySession();
        // The damage comes after the last write and before Open, so the next start is the first to
        // meet it.
        damage(MainFile);

        var reopened = Open();

        AssertSessionValues(reopened);
        Assert.True(reopened.GetInt("L0") == 13, crash);
    }

    [Fact]
    public void AStoreRecoveredFromADamagedFileKeepsTheDamagedFileAsideAndKeepsWorking()
    {
        PlaySession();
        File.WriteAllText(MainFile, "garbage");

        // The first Open recovers the session and the write goes into the recovered store; the
        // second Open proves that what it saved can be read again.
        Open().SetInt("L2", 12);
        var reopened = Open();

        AssertSessionValues(reopened);
        Assert.Equal(12, reopened.GetInt("L2"));
        // One file after two starts: the second start found a good main file and set nothing more
        // aside.
        Assert.Single(Directory.GetFiles(folder, FilePreferenceStore.FileName + ".damaged-*"));
        Assert.Contains(recoveries, r => r.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void WithBothFilesDamagedTheStoreStartsEmptyInsteadOfFailing()
    {
        PlaySession();
        File.WriteAllText(MainFile, "garbage");
        // This is valid JSON but an array, so the backup has to be rejected for its shape and not
        // just for a syntax error.
        File.WriteAllText(MainFile + ".bak", "[1, 2]");

        var reopened = Open();

        Assert.Equal(0, reopened.GetInt("L0"));
        // An empty start must still be able to save, which the next Open confirms.
        reopened.SetInt("L0", 1);
        Assert.Equal(1, Open().GetInt("L0"));
    }

    [Fact]
    public void AHandEditedFileIsReadAsWritten()
    {
        Directory.CreateDirectory(folder);
        // There is no "#checksum" entry here, and its absence must not count as damage. Odd values
        // are not clamped either: 99 and -1 come back unchanged.
        File.WriteAllText(MainFile, "{ \"selected player\": 99, \"L0\": -1 }");

        var store = Open();

        Assert.Equal(99, store.GetInt("selected player"));
        Assert.Equal(-1, store.GetInt("L0"));
    }

    [Fact]
    public void OneBadFieldWithoutABackupCostsOnlyThatFieldAndIsToldOnce()
    {
        Directory.CreateDirectory(folder);
        // The file parses, but one value is text where an integer belongs.
        File.WriteAllText(MainFile, "{ \"selected player\": \"raptor\", \"L0\": 13, \"L1\": 12 }");

        var store = Open();

        Assert.Equal(13, store.GetInt("L0"));
        Assert.Equal(12, store.GetInt("L1"));
        // The bad field is dropped altogether, not turned into a stored 0.
        Assert.False(store.HasKey("selected player"));
        Assert.Equal(SaveProblem.PartUnreadable, store.TakeNotice());
        Assert.Null(store.TakeNotice());
        // No SetInt ran in between, so opening or closing the first store must itself have left a
        // state that raises no second notice, and L1 must have survived it.
        Assert.Null(Open().TakeNotice());
        Assert.Equal(12, Open().GetInt("L1"));
    }

    /// <summary>Folders in place of the temporary files: no write can go through, whoever runs the test.</summary>
    void BlockWrites()
    {
        // The main file and the backup are each written through a temporary name of their own, so
        // both names are occupied; with one left free, that copy could still be saved.
        Directory.CreateDirectory(MainFile + ".tmp");
        Directory.CreateDirectory(MainFile + ".bak.tmp");
    }

    void UnblockWrites()
    {
        // Not recursive, so this throws if anything was left inside the blocking folders.
        Directory.Delete(MainFile + ".tmp");
        Directory.Delete(MainFile + ".bak.tmp");
    }

    static readonly System.Text.Json.JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>What the main file on disk holds, read the way a strict reader (and an older game) reads it.</summary>
    Dictionary<string, int> OnDisk(string? file = null)
    {
        // Reading into int values throws on any entry of another type, so this also proves that
        // the checksum is stored as a plain integer. It is then removed, to let callers compare
        // game values only.
        var entries = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(file ?? MainFile))!;
        entries.Remove("#checksum");
        return entries;
    }

    [Fact]
    public void AFolderInPlaceOfTheMainFileStillUpdatesTheBackupAndTheNextStartReadsIt()
    {
        var store = Open();
        store.SetInt("L0", 1);
        // The file has to go first, since a folder cannot be created where a file has the same
        // name.
        File.Delete(MainFile);
        Directory.CreateDirectory(MainFile);

        store.SetInt("L0", 13);
        store.SetInt("selected player", 2);

        // Updating the backup alone does not count as saved.
        Assert.True(store.Unsaved);
        Assert.Equal(SaveProblem.CannotSave, store.TakeNotice());
        Assert.Null(store.TakeNotice());
        // Both changes came after the main file was lost, so each failed save must still have
        // carried its value into the backup. The dictionaries are compared by content, not by
        // order.
        Assert.Equal(new Dictionary<string, int> { ["L0"] = 13, ["selected player"] = 2 }, OnDisk(MainFile + ".bak"));
        var next = Open();
        Assert.Equal(13, next.GetInt("L0"));
        Assert.Equal(2, next.GetInt("selected player"));
    }

    [Fact]
    public void AFileThatParsesButFailsItsChecksumLosesToTheBackupWithOneLineAndTheNotice()
    {
        PlaySession();
        // The result is still valid JSON with a plausible number, so only the checksum can give it
        // away. The replacement relies on the writer putting one space after the colon.
        var flipped = File.ReadAllText(MainFile).Replace("\"L0\": 13", "\"L0\": 12", StringComparison.Ordinal);
        File.WriteAllText(MainFile, flipped);

        var store = Open();

        AssertSessionValues(store);
        Assert.Equal(SaveProblem.RestoredFromBackup, store.TakeNotice());
        Assert.Contains("did not match its checksum; restored from the backup, kept as preferences.json.damaged-", Assert.Single(recoveries), StringComparison.Ordinal);
        // The file set aside must hold exactly the flipped text, not a repaired version.
        Assert.Equal(flipped, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "*.damaged-*"))));

        // Without the backup the flipped file is all there is: it is kept, and the player is told.
        File.WriteAllText(MainFile, flipped);
        File.Delete(MainFile + ".bak");
        var alone = Open();
        Assert.Equal(12, alone.GetInt("L0"));
        Assert.Equal(SaveProblem.PartUnreadable, alone.TakeNotice());
    }

    [Fact]
    public void TodaysReaderAndWriterAndTheNewOnesUnderstandEachOther()
    {
        PlaySession();
        // An older game reads the checksum as one more integer and writes it back, out of date, among the others.
        var older = OnDisk();
        // OnDisk removed the checksum, so a wrong one is put back by hand.
        older["#checksum"] = 12345;
        older["L5"] = 11;
        // Ordinal order puts '#' before the letters, so the stale checksum becomes the first
        // entry. This mismatch must pass without a notice or a log line, unlike the one in the
        // flipped file.
        File.WriteAllBytes(MainFile, System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(older, StringComparer.Ordinal), Indented));

        var store = Open();

        AssertSessionValues(store);
        Assert.Equal(11, store.GetInt("L5"));
        Assert.False(store.HasKey("#checksum"));
        Assert.Null(store.TakeNotice());
        Assert.Empty(recoveries);
    }

    [Fact]
    public void TwoCopiesOnOneProfileInterleavingWinsNeverLowerALevelAndTakeTheNewestChoice()
    {
        // These stores stay open together on one folder, so each may hold values that another has
        // since overtaken on disk.
        var copies = new[] { OpenBeside(), OpenBeside(), OpenBeside() };
        // The fixed seed repeats the same sequence in each run, so the step named in a failure can
        // be reached again.
        var random = new RandomGenerator(26);
        var best = new Dictionary<string, int>();
        int? choice = null;
        for (int step = 0; step < 300; step++)
        {
            var copy = copies[random.Range(0, copies.Length)];
            // The upper bound is exclusive, as the index into copies above needs, so about one
            // step in four changes the choice and the rest raise a level.
            if (random.Range(0, 4) == 0)
            {
                choice = random.Range(0, 4);
                copy.SetInt("selected player", choice.Value);
            }
            else
            {
                // Each copy raises what it knows of a level, as a win or an unlock does; it may know less than the disk.
                string level = "L" + random.Range(0, 8);
                // If this copy knows 10 and draws 1, it writes 10. If it knows 10, draws 11 and
                // another copy has already saved 13, it writes 11, yet the disk must stay at 13,
                // which is what best records.
                int value = Math.Max(copy.GetInt(level), new[] { 1, 10, 11, 12, 13 }[random.Range(0, 5)]);
                copy.SetInt(level, value);
                best[level] = Math.Max(best.GetValueOrDefault(level), value);
            }
            var disk = OnDisk();
            // The whole record is compared after each step, so a value lowered by a stale copy is
            // caught at the step that did it.
            foreach (var (level, value) in best) Assert.True(disk.GetValueOrDefault(level) == value, $"step {step}: {level} is {disk.GetValueOrDefault(level)} on disk, {value} was won");
            if (choice is { } c) Assert.True(disk["selected player"] == c, $"step {step}: the newest choice was {c}");
        }

        // Open first disposes the three copies, so this also checks that closing them in turn does
        // not bring old values back.
        var next = Open();
        foreach (var (level, value) in best) Assert.Equal(value, next.GetInt(level));
        Assert.Equal(choice, next.GetInt("selected player"));
    }

    [Fact]
    public void ASecondCopyIsToldOnceThatAnotherRunsAndAThirdAfterTheFirstQuitIsNot()
    {
        var first = OpenBeside();
        var second = OpenBeside();

        Assert.Null(first.TakeNotice());
        Assert.Equal(SaveProblem.AnotherCopy, second.TakeNotice());
        Assert.Null(second.TakeNotice());
        // Both stores log to the same list, so a single match means that only one of them reported
        // the other.
        Assert.Single(recoveries, r => r.Contains("another copy", StringComparison.Ordinal));
        Assert.True(second.SharesProfile);

        // Both quit before the third opens, so no running copy is left for it to share the profile
        // with.
        first.Dispose();
        second.Dispose();
        var third = OpenBeside();
        Assert.Null(third.TakeNotice());
        Assert.False(third.SharesProfile);
    }

    [Fact]
    public void TheFolderIsFlushedAfterTheRename()
    {
        Directory.CreateDirectory(folder);

        // On Windows the call must report false rather than throw; elsewhere it must succeed. A
        // missing folder gives false on either.
        Assert.Equal(!OperatingSystem.IsWindows(), DurableFile.FlushFolder(folder));
        Assert.False(DurableFile.FlushFolder(Path.Combine(folder, "missing")));
    }

    [Fact]
    public void WhileNothingCanBeWrittenTheValuesLiveOnAreToldOnceAndTheNextChangeSavesThemAll()
    {
        var store = Open();
        store.SetInt("L0", 1);
        BlockWrites();

        // The disk still holds 1 for L0, so the 13 lives only in memory until a later save
        // succeeds.
        store.SetInt("L0", 13);
        store.SetInt("L1", 1);

        Assert.Equal(13, store.GetInt("L0"));
        Assert.True(store.Unsaved);
        Assert.Equal(SaveProblem.CannotSave, store.TakeNotice());
        Assert.Null(store.TakeNotice());
        // Two saves failed but only one line was logged: the second failure in a row stays quiet.
        Assert.Single(recoveries, r => r.StartsWith("could not save", StringComparison.Ordinal));

        UnblockWrites();
        // L1 is already 1 in memory, so setting it again changes nothing, yet it must still
        // trigger a save because values are pending. That one save also carries L0.
        store.SetInt("L1", 1);

        Assert.False(store.Unsaved);
        var reopened = Open();
        Assert.Equal(13, reopened.GetInt("L0"));
        Assert.Equal(1, reopened.GetInt("L1"));

        BlockWrites();
        // The store was disposed by the Open above and still has to accept a change. It gives the
        // notice a second time because a successful save came between the two failures.
        store.SetInt("L2", 1);
        Assert.Equal(SaveProblem.CannotSave, store.TakeNotice());
    }

    /// <summary>
    /// Each function prepares its obstacle and returns the path to open. The last two touch no disk
    /// and just return an unusable path.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnusableFolders => new()
    {
        { "a file of that name", dir => { Directory.CreateDirectory(dir); File.WriteAllText(Path.Combine(dir, "taken"), ""); return Path.Combine(dir, "taken"); } },
        { "a folder under a file", dir => { Directory.CreateDirectory(dir); File.WriteAllText(Path.Combine(dir, "taken"), ""); return Path.Combine(dir, "taken", "profile"); } },
        { "no name at all", _ => "" },
        { "a name with a null character", dir => dir + "\0x" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AProfileFolderThatCannotBeCreatedIsOneClearError(string why, Func<string, string> make)
    {
        string profile = make(folder);

        // Open is called with the folder alone, so the log callback and the key predicate are
        // optional.
        var e = Assert.Throws<ProfileFolderException>(() => FilePreferenceStore.Open(profile));

        Assert.True(e.Message.Contains($"'{profile}'", StringComparison.Ordinal), why);
        Assert.DoesNotContain('\n', e.Message);
    }
}
