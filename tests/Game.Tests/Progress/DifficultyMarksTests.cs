using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Tests.Progress;

public sealed class DifficultyMarksTests : PreferencesFixture
{
    [Theory]
    // level value before, mark before (null: none stored), this win's stars and difficulty, the mark after
    [InlineData(1, null, 0, Difficulty.Hard, Difficulty.Hard)]       // the first win marks, even without stars
    [InlineData(12, Difficulty.Hard, 3, Difficulty.Gentle, Difficulty.Gentle)]  // more stars win the mark, easier or not
    [InlineData(12, Difficulty.Normal, 2, Difficulty.Hard, Difficulty.Hard)]    // as many stars at a harder difficulty
    [InlineData(12, Difficulty.Hard, 2, Difficulty.Gentle, Difficulty.Hard)]    // as many at an easier one: the mark stays
    [InlineData(13, Difficulty.Gentle, 2, Difficulty.Hard, Difficulty.Gentle)]  // fewer stars never move it
    [InlineData(11, null, 1, Difficulty.Gentle, Difficulty.Normal)]   // a win from before difficulties was at NORMAL
    [InlineData(11, null, 1, Difficulty.Hard, Difficulty.Hard)]
    public void The_mark_follows_the_best_win_more_stars_first_then_the_harder_difficulty(int value, Difficulty? mark, int stars, Difficulty played, Difficulty after)
    {
        World.Preferences.SetInt(LevelAdapter.LevelKey(4), value);
        if (mark is { } m) World.Preferences.SetInt(DifficultyMarks.MarkKey(4), (int)m + 1);

        DifficultyMarks.Record(4, stars, played);
        LevelAdapter.CompleteLevel(4, stars);

        Assert.Equal(after, DifficultyMarks.Of(4));
    }

    [Fact]
    public void A_level_not_won_has_no_mark_and_the_level_keys_are_left_as_they_are()
    {
        World.Preferences.SetInt(LevelAdapter.LevelKey(2), 1);
        Assert.Null(DifficultyMarks.Of(2));
        DifficultyMarks.Record(2, 3, Difficulty.Gentle);
        Assert.Equal(1, World.Preferences.GetInt(LevelAdapter.LevelKey(2)));
        Assert.Equal("D2", DifficultyMarks.MarkKey(2));
        Assert.Equal((int)Difficulty.Gentle + 1, World.Preferences.GetInt("D2"));
    }
}
