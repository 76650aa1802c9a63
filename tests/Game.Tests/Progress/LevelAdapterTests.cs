/*
 * Pins down the integer that LevelAdapter keeps for each level: absent or 0 is locked, 1 is
 * unlocked, and 10 plus the stars is completed. Tests put values into World.Preferences directly,
 * call the static LevelAdapter, which works on that same store, and read the raw values back. The
 * counting store from the fixture also shows whether a call wrote at all. One test swaps it for a
 * store on disk, to show that progress survives a reopening.
 */
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Tests.Progress;

public sealed class LevelAdapterTests : PreferencesFixture
{
    /// <summary>Level values as stored, by level number from 0; an empty entry is an absent key.</summary>
    void Stored(string values)
    {
        // Split keeps empty entries, so the position stays the level number: ",13,,11" stores 13
        // for level 1 and 11 for level 3, and leaves levels 0 and 2 absent. The invariant culture
        // keeps the parsing of minus signs independent of the machine.
        var entries = values.Split(',');
        for (int level = 0; level < entries.Length; level++)
            if (entries[level].Length > 0) World.Preferences.SetInt(LevelAdapter.LevelKey(level), int.Parse(entries[level], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A completion stores 10 + stars only if that is more than what is there: 12 with 3 stars
    /// becomes 13, while 12 with 1 star stays 12. An unlock writes 1 only over an absent value,
    /// since writing it over a 12 would lose the win.
    /// </summary>
    [Theory]
    [InlineData(null, "complete", 2, 12, true)]
    [InlineData(0, "complete", 0, 10, true)]
    [InlineData(1, "complete", 2, 12, true)]
    [InlineData(1, "complete", 0, 10, true)]
    [InlineData(12, "complete", 3, 13, true)]
    [InlineData(10, "complete", 1, 11, true)]
    [InlineData(12, "complete", 2, 12, false)]
    [InlineData(12, "complete", 1, 12, false)]
    [InlineData(13, "complete", 0, 13, false)]
    [InlineData(10, "complete", 0, 10, false)]
    [InlineData(null, "unlock", 0, 1, true)]
    [InlineData(1, "unlock", 0, 1, false)]
    [InlineData(10, "unlock", 0, 10, false)]
    [InlineData(12, "unlock", 0, 12, false)]
    public void ACompletionNeverLowersStarsAndAnUnlockNeverDowngrades(int? before, string operation, int star, int after, bool writes)
    {
        if (before is { } value) World.Preferences.SetInt("L3", value);
        // Counted after the setup's own write, so that only the operation's writes show. A call
        // that changes nothing must not write the same value again.
        int writesBefore = Store.Writes;

        if (operation == "complete") LevelAdapter.CompleteLevel(3, star);
        else LevelAdapter.UnlockLevel(3);

        Assert.Equal(after, World.Preferences.GetInt("L3"));
        Assert.Equal(writes, Store.Writes > writesBefore);
    }

    /// <summary>
    /// The star check is the stored value minus 10 without a lower limit, so an absent level gives
    /// 0 - 10 = -10 and an unlocked one -9. Zero or more means completed, so a caller that wants a
    /// count of stars must not take the negative results as one.
    /// </summary>
    [Theory]
    [InlineData(null, -10, false, false)]
    [InlineData(1, -9, true, false)]
    [InlineData(10, 0, true, true)]
    [InlineData(13, 3, true, true)]
    public void TheChecksReadTheLevelValue(int? value, int star, bool unlocked, bool completed)
    {
        if (value is { } v) World.Preferences.SetInt("L5", v);

        Assert.Equal((star, unlocked, completed), (LevelAdapter.CheckStar(5), LevelAdapter.CheckUnlocked(5), LevelAdapter.CheckCompleted(5)));
    }

    /// <summary>
    /// The bound is exclusive and counts levels from 0: "13,12,11" with bound 2 adds 3 + 2 = 5 and
    /// leaves out the third level. Locked and unlocked levels add nothing instead of -10 or -9,
    /// absent levels past the end add nothing, and a negative bound gives 0.
    /// </summary>
    [Theory]
    [InlineData("13,12,11", 0, 0)]
    [InlineData("13,12,11", -4, 0)]
    [InlineData("1,2,5,9", 4, 0)]
    [InlineData("13,1,10,12", 4, 5)]
    [InlineData("13,12,11", 2, 5)]
    [InlineData(",13,,11", 10, 4)]
    public void CountStarsAddsCompletedLevelsBelowTheBound(string stored, int bound, int total)
    {
        Stored(stored);

        Assert.Equal(total, LevelAdapter.CountStars(bound));
    }

    /// <summary>Values the game never writes, as a hand edit or a damaged disk leaves them.</summary>
    [Theory]
    [InlineData(-5, 0, false, 1, 12)]
    [InlineData(int.MinValue, 0, false, 1, 12)]
    [InlineData(5, 0, true, 5, 12)]
    [InlineData(9, 0, true, 9, 12)]
    [InlineData(14, 3, true, 14, 14)]
    [InlineData(int.MaxValue, 3, true, int.MaxValue, int.MaxValue)]
    public void AValueTheGameNeverWritesReadsAsTheNearestPlayableState(int stored, int stars, bool completed, int afterUnlock, int afterTwoStarWin)
    {
        World.Preferences.SetInt("L0", stored);

        // The checks come before the writes, because unlocking can change the value. A stored -5
        // reads as not completed, is raised to 1 by the unlock and to 12 by a two-star win; a 14
        // counts as 3 stars and is left at 14 by both, since neither call lowers a value.
        Assert.Equal((stars, completed), (LevelAdapter.CountStars(1), LevelAdapter.CheckCompleted(0)));
        LevelAdapter.UnlockLevel(0);
        Assert.Equal(afterUnlock, World.Preferences.GetInt("L0"));
        LevelAdapter.CompleteLevel(0, 2);
        Assert.Equal(afterTwoStarWin, World.Preferences.GetInt("L0"));
    }

    /// <summary>
    /// Each level is limited to 0 to 3 stars before it is added, so six huge values give 6 * 3 =
    /// 18. Without the limit, int.MinValue - 10 would wrap round to a large positive number; here
    /// the second row gives 0 + 0 + 3 + 3 = 6.
    /// </summary>
    [Theory]
    [InlineData("2147483647,2147483647,2147483647,2147483647,2147483647,2147483647", 6, 18)]
    [InlineData("-2147483648,-5,13,2147483647", 4, 6)]
    public void AStarTotalNeverOverflowsNorGoesNegative(string stored, int bound, int total)
    {
        Stored(stored);

        Assert.Equal(total, LevelAdapter.CountStars(bound));
    }

    [Theory]
    [InlineData(0, "L0")]
    [InlineData(7, "L7")]
    [InlineData(10, "L10")]
    [InlineData(123, "L123")]
    public void ALevelKeyIsTheLetterLAndThePlainNumber(int level, string key)
    {
        // On an empty store both calls have something to write, 1 and then 11, so the two recorded
        // keys show that both use the same text.
        LevelAdapter.UnlockLevel(level);
        LevelAdapter.CompleteLevel(level, 1);

        Assert.Equal(key, LevelAdapter.LevelKey(level));
        Assert.Equal([key, key], Store.KeysWritten);
    }

    [Fact]
    public void GoToLevelWritesTheTargetLevel()
    {
        LevelAdapter.GoToLevel(4);

        Assert.Equal(4, World.Preferences.GetInt("target level"));
    }

    [Fact]
    public void AnArenaResultSharesTheLevelKeyOfTheSameNumber()
    {
        Stored("13,12,11");
        World.Preferences.SetInt("versus level", 2);

        // What a won duel records: the arena number serves as the level number.
        int arena = World.Preferences.GetInt("versus level");
        // Arena 2 is also level 2, so its 11 rises to 13, and the following number, level 3, is
        // unlocked with it.
        LevelAdapter.CompleteLevel(arena, 3);
        LevelAdapter.UnlockLevel(arena + 1);

        Assert.Equal(13, World.Preferences.GetInt("L2"));
        Assert.True(LevelAdapter.CheckUnlocked(3));
        Assert.Equal(3, LevelAdapter.CheckStar(2));
        Assert.Equal(3 + 2 + 3, LevelAdapter.CountStars(3));
    }

    [Fact]
    public void ProgressReadsBackAfterTheStoreIsReopenedFromItsFile()
    {
        // From here on the world uses a store in the fixture's folder, not the counting one.
        OpenFromFile();
        LevelAdapter.UnlockLevel(0);
        LevelAdapter.CompleteLevel(0, 2);
        LevelAdapter.UnlockLevel(1);
        LevelAdapter.CompleteLevel(1, 3);
        // A later, poorer win: level 1 must still read 13 after the reopening.
        LevelAdapter.CompleteLevel(1, 1);
        LevelAdapter.UnlockLevel(2);
        LevelAdapter.GoToLevel(2);
        World.Preferences.SetInt("selected player", 1);

        // A new store is built from the folder, so the values below come from the file and not
        // from memory. Level 3 was never written and reads as 0.
        OpenFromFile();

        Assert.Equal([12, 13, 1, 0], Enumerable.Range(0, 4).Select(l => World.Preferences.GetInt(LevelAdapter.LevelKey(l))));
        Assert.Equal(5, LevelAdapter.CountStars(3));
        Assert.Equal(2, World.Preferences.GetInt("target level"));
        Assert.Equal(1, World.Preferences.GetInt("selected player"));
    }
}
