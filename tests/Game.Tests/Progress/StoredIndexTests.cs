/*
 * Checks that a stored list index is made usable before anything is indexed with it, and that the
 * keys keep their exact texts. StoredIndex.Read takes a value from the preferences and applies the
 * rule that Clamp shows on its own. The last test runs the whole path, from a hand-written file
 * through the opened store to real arrays.
 */
using RaptorIsles.Engine.Device;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Tests.Progress;

public sealed class StoredIndexTests : PreferencesFixture
{
    /// <summary>
    /// An index outside 0 to count - 1 becomes 0, not the nearest end: 3 of 3 gives 0, not 2. An
    /// empty list gives 0 as well, so a caller must know that its list has an entry.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(-1, 3, 0)]
    [InlineData(int.MinValue, 3, 0)]
    [InlineData(int.MaxValue, 3, 0)]
    [InlineData(0, 0, 0)]
    public void AnIndexThatIndexesNothingFallsBackToTheFirstEntry(int index, int count, int read) =>
        Assert.Equal(read, StoredIndex.Clamp(index, count));

    [Fact]
    public void TheKeysAreTheStoresOwnTexts()
    {
        // Written out as literals because saved files hold these texts: a changed constant would
        // no longer find the values stored under the old one.
        Assert.Equal(
            ["selected player", "unlocked character", "target level", "versus level"],
            new[] { StoredIndex.SelectedPlayer, StoredIndex.UnlockedCharacter, StoredIndex.TargetLevel, StoredIndex.VersusLevel });
    }

    [Fact]
    public void AnAbsentIndexReadsAsTheFirstEntry() => Assert.Equal(0, StoredIndex.Read(World.Preferences, StoredIndex.VersusLevel, 4));

    [Fact]
    public void AHandEditedStoreFileNeverMakesAReaderIndexPastItsList()
    {
        // The fixture only names the folder, so it has to be created, and the file written, before
        // the store is opened.
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, FilePreferenceStore.FileName),
            """{ "selected player": 7, "target level": -2, "versus level": 2147483647, "unlocked character": 1, "L0": 13 }""");
        OpenFromFile();
        string[] characters = ["raptor", "rex", "trike"];
        string[] levels = ["beach", "jungle", "volcano", "swamp"];
        string[] arenas = ["pit", "canyon"];

        Assert.Equal("raptor", characters[StoredIndex.Read(World.Preferences, StoredIndex.SelectedPlayer, characters.Length)]);
        Assert.Equal("beach", levels[StoredIndex.Read(World.Preferences, StoredIndex.TargetLevel, levels.Length)]);
        Assert.Equal("pit", arenas[StoredIndex.Read(World.Preferences, StoredIndex.VersusLevel, arenas.Length)]);
        Assert.Equal("rex", characters[StoredIndex.Read(World.Preferences, StoredIndex.UnlockedCharacter, characters.Length)]);
        // Reading falls back without repairing: the stored 7 stays as it was.
        Assert.Equal(7, World.Preferences.GetInt(StoredIndex.SelectedPlayer));
    }
}
