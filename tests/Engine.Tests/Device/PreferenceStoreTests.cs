using RaptorIsles.Engine.Device;

namespace RaptorIsles.Engine.Tests.Device;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-prefs-" + Guid.NewGuid().ToString("N"));
    readonly List<string> recoveries = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    FilePreferenceStore Open() => FilePreferenceStore.Open(folder, recoveries.Add);

    string MainFile => Path.Combine(folder, FilePreferenceStore.FileName);

    /// <summary>Writes values one by one, as a session of play would, and leaves the store as a quit would.</summary>
    void PlaySession()
    {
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
        Assert.False(store.HasKey("L7"));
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

        Open().SetInt("L2", 12);
        var reopened = Open();

        AssertSessionValues(reopened);
        Assert.Equal(12, reopened.GetInt("L2"));
        Assert.Single(Directory.GetFiles(folder, FilePreferenceStore.FileName + ".damaged-*"));
        Assert.Contains(recoveries, r => r.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void WithBothFilesDamagedTheStoreStartsEmptyInsteadOfFailing()
    {
        PlaySession();
        File.WriteAllText(MainFile, "garbage");
        File.WriteAllText(MainFile + ".bak", "[1, 2]");

        var reopened = Open();

        Assert.Equal(0, reopened.GetInt("L0"));
        reopened.SetInt("L0", 1);
        Assert.Equal(1, Open().GetInt("L0"));
    }

    [Fact]
    public void AHandEditedFileIsReadAsWritten()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, "{ \"selected player\": 99, \"L0\": -1 }");

        var store = Open();

        Assert.Equal(99, store.GetInt("selected player"));
        Assert.Equal(-1, store.GetInt("L0"));
    }

    [Fact]
    public void OneBadFieldWithoutABackupCostsOnlyThatFieldAndIsToldOnce()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, "{ \"selected player\": \"raptor\", \"L0\": 13, \"L1\": 12 }");

        var store = Open();

        Assert.Equal(13, store.GetInt("L0"));
        Assert.Equal(12, store.GetInt("L1"));
        Assert.False(store.HasKey("selected player"));
        Assert.Equal(SaveProblem.PartUnreadable, store.TakeNotice());
        Assert.Null(store.TakeNotice());
        Assert.Null(Open().TakeNotice());
        Assert.Equal(12, Open().GetInt("L1"));
    }

    /// <summary>A folder in place of the temporary file: no write can go through, whoever runs the test.</summary>
    void BlockWrites() => Directory.CreateDirectory(MainFile + ".tmp");

    void UnblockWrites() => Directory.Delete(MainFile + ".tmp");

    [Fact]
    public void WhileTheFolderCannotBeWrittenTheValuesLiveOnAreToldOnceAndTheNextChangeSavesThemAll()
    {
        var store = Open();
        store.SetInt("L0", 1);
        BlockWrites();

        store.SetInt("L0", 13);
        store.SetInt("L1", 1);

        Assert.Equal(13, store.GetInt("L0"));
        Assert.True(store.Unsaved);
        Assert.Equal(SaveProblem.CannotSave, store.TakeNotice());
        Assert.Null(store.TakeNotice());
        Assert.Single(recoveries, r => r.StartsWith("could not save", StringComparison.Ordinal));
        Assert.Equal(1, FilePreferenceStore.Open(folder).GetInt("L0"));

        UnblockWrites();
        store.SetInt("L1", 1);

        Assert.False(store.Unsaved);
        var reopened = Open();
        Assert.Equal(13, reopened.GetInt("L0"));
        Assert.Equal(1, reopened.GetInt("L1"));

        BlockWrites();
        store.SetInt("L2", 1);
        Assert.Equal(SaveProblem.CannotSave, store.TakeNotice());
    }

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

        var e = Assert.Throws<ProfileFolderException>(() => FilePreferenceStore.Open(profile));

        Assert.True(e.Message.Contains($"'{profile}'", StringComparison.Ordinal), why);
        Assert.DoesNotContain('\n', e.Message);
    }
}
