/*
 * Checks three menu components against stored progress: the unlock screen, the unlocker of the
 * first level and the star label. Each test writes preferences first, then builds the component,
 * then advances the world so that it reads them. Results come back through object visibility, the
 * preference values, the store's write count or the label text. The world, the store and the
 * helpers come from the base class.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Tests.Menus;

public sealed class UnlocksTests : MainMenuWorld
{
    /// <summary>
    /// Three characters give valid indices 0 to 2, so 2 is shown as stored, while 3, -4 and a
    /// missing value fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-4, 0)]
    public void TheUnlockScreenShowsAndChoosesTheUnlockedCharacter(int? stored, int shown)
    {
        if (stored is int value) World.Current.Preferences.SetInt(StoredIndex.UnlockedCharacter, value);
        World.Current.Preferences.SetInt(StoredIndex.SelectedPlayer, 1);
        UnlockManager screen;
        using (World.BeginBuild())
        {
            screen = Object("Unlocked").AddComponent<UnlockManager>(u =>
            {
                // Character 1 starts active although no row expects it, so the screen has to hide
                // it as well as show the right one.
                for (int i = 0; i < 3; i++) u.unlockedCharacters.Add(Object($"Character {i}", active: i == 1));
            });
        }

        Advance(0.1f);
        // Showing the screen must not change the selection; the stored 1 gives way only when
        // SelectCharacter runs.
        Assert.Equal(1, World.Current.Preferences.GetInt(StoredIndex.SelectedPlayer));
        Assert.Equal([shown], Enumerable.Range(0, 3).Where(i => screen.unlockedCharacters[i].ActiveSelf));

        screen.SelectCharacter();

        Assert.Equal(shown, World.Current.Preferences.GetInt(StoredIndex.SelectedPlayer));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(13, 13)]
    public void TheFirstLevelOpensOnlyWhileItIsLocked(int? stored, int expected)
    {
        if (stored is int value) World.Current.Preferences.SetInt(LevelAdapter.LevelKey(0), value);
        // Taken after the setup write, so the difference below counts only what the unlocker
        // causes.
        int before = Store.Writes;

        Object("Unlocker").AddComponent<InitialUnlocker>();
        Advance(0.1f);

        Assert.Equal(expected, World.Current.Preferences.GetInt("L0"));
        // A missing or 0 value costs one write; a level already open, such as 10 or 13, costs
        // none.
        Assert.Equal(stored is null or 0 ? 1 : 0, Store.Writes - before);
    }

    /// <summary>
    /// Completed(3, 0, 1) gives 4 stars on levels 0 to 2, which is all that a bound of 3 covers.
    /// The default bound takes in level 20 for one more, making 5, but not level 21. A bound of 0
    /// counts nothing.
    /// </summary>
    [Theory]
    [InlineData(null, "5")]
    [InlineData(3, "4")]
    [InlineData(0, "0")]
    public void TheStarLabelShowsTheTotalBelowItsBound(int? maxLevel, string shown)
    {
        Completed(3, 0, 1);
        World.Current.Preferences.SetInt(LevelAdapter.LevelKey(20), 11);
        World.Current.Preferences.SetInt(LevelAdapter.LevelKey(21), 13);
        Text label;
        using (World.BeginBuild())
        {
            label = Object("Stars").AddComponent<Text>();
            Object("Display").AddComponent<StarDisplayer>(d =>
            {
                d.starNum = label;
                if (maxLevel is int bound) d.maxLevel = bound;
            });
        }

        Advance(0.1f);

        Assert.Equal(shown, label.Value);
    }
}
