namespace RaptorIsles.Engine.Tests.Device;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-prefs-" + Guid.NewGuid().ToString("N"));
    readonly List<string> recoveries = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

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
}
