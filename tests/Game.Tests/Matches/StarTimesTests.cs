using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Tests.Matches.Hunt;

namespace RaptorIsles.Game.Tests.Matches;

public sealed class StarTimesTests
{
    [Theory]
    // Stars for the ticks a win is rated with: every threshold strict.
    [InlineData(29, 3)]
    [InlineData(30, 2)]
    [InlineData(44, 2)]
    [InlineData(45, 1)]
    [InlineData(60, 0)]
    public void A_win_earns_the_stars_of_the_first_threshold_it_is_under(int ticks, int stars) =>
        Assert.Equal(stars, new StarTimes(30, 45, 60).StarsFor(ticks));

    [Theory]
    // The default times 30, 45 and 60: the clock must show less than 28, 43 and 58 at the deciding blow.
    [InlineData(30, 45, 60, 3, 28)]
    [InlineData(30, 45, 60, 2, 43)]
    [InlineData(30, 45, 60, 1, 58)]
    // No star asked for: any time will do.
    [InlineData(30, 45, 60, 0, int.MaxValue)]
    // More than three: no blow earns them.
    [InlineData(30, 45, 60, 4, 0)]
    // A two-star time under the three-star time: two stars last as long as three do.
    [InlineData(30, 20, 60, 2, 28)]
    // A one-star time under both others: one star lasts as long as two.
    [InlineData(30, 45, 10, 1, 43)]
    // A time within the rating lag: no blow is quick enough.
    [InlineData(2, 45, 60, 3, 0)]
    public void A_deadline_is_the_clock_reading_the_deciding_blow_must_come_before(int three, int two, int one, int stars, int deadline) =>
        Assert.Equal(deadline, new StarTimes(three, two, one).Deadline(stars));

    [Theory]
    // The default times 30, 45 and 60, on the Hunt fixture's level.
    [InlineData(3, 28)]
    [InlineData(2, 43)]
    [InlineData(1, 58)]
    public void A_level_answers_its_deadlines_from_its_star_times(int stars, int deadline)
    {
        var hunt = new HuntFixture().Picked(0);
        hunt.Begin();
        Assert.Equal(deadline, hunt.Level.StarTimes.Deadline(stars));
    }

    [Theory]
    // Struck while the clock shows 27 (27.5 s into the fight), 28 and 57: what the display foretells is what the win gives.
    [InlineData(27.5f, 3)]
    [InlineData(28.2f, 2)]
    [InlineData(57.9f, 1)]
    [InlineData(58.1f, 0)]
    public void The_stars_foretold_at_the_deciding_blow_are_the_stars_the_win_gives(float decidingKill, int stars)
    {
        var hunt = new HuntFixture().Picked(0);
        hunt.Begin();
        hunt.Fight(decidingKill);
        Assert.Equal(stars, hunt.Level.StarTimes.IfWonNow(hunt.Match.TimeElapsed));
        Assert.Equal(-1, hunt.Match.ScoredTime);

        hunt.KillTargets(HuntFixture.Targets);
        hunt.Fight(decidingKill + 1.5f);
        Assert.Equal(stars, LevelAdapter.CheckStar(0));
        Assert.Equal((int)decidingKill, StarTimes.ShownAtBlow(hunt.Match.ScoredTime));
    }
}
