using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Tests.Matches.Hunt;

[Collection("Global state")]
public sealed class StarDeadlinesTests
{
    [Theory]
    // The default star times 30, 45 and 60: the clock must show less than 28, 43 and 58 at the deciding blow.
    [InlineData(3, 28)]
    [InlineData(2, 43)]
    [InlineData(1, 58)]
    public void A_deadline_is_the_clock_reading_the_deciding_blow_must_come_before(int stars, int deadline)
    {
        using var hunt = new HuntScene().Picked(0);
        hunt.Begin();
        Assert.Equal(deadline, StarDeadlines.Deadline(hunt.Level, stars));
    }

    [Theory]
    // Struck while the clock shows 27 (27.5 s into the fight), 28 and 57: what the display foretells is what the win gives.
    [InlineData(27.5f, 3)]
    [InlineData(28.2f, 2)]
    [InlineData(57.9f, 1)]
    [InlineData(58.1f, 0)]
    public void The_stars_foretold_at_the_deciding_blow_are_the_stars_the_win_gives(float decidingKill, int stars)
    {
        using var hunt = new HuntScene().Picked(0);
        hunt.Begin();
        hunt.Fight(decidingKill);
        Assert.Equal(stars, StarDeadlines.IfWonNow(hunt.Level, hunt.Match.TimeElapsed));
        Assert.Equal(-1, hunt.Match.ScoredTime);

        hunt.KillTargets(HuntScene.Targets);
        hunt.Fight(decidingKill + 1.5f);
        Assert.Equal(stars, LevelAdapter.CheckStar(0));
        Assert.Equal((int)decidingKill, StarDeadlines.ShownAtBlow(hunt.Match.ScoredTime));
    }
}
