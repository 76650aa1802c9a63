using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Content.Tests.Matches;

public sealed class StarDisplayTests
{
    readonly MatchSceneFixture scene = new();

    [Theory]
    // Level 1 rates wins under 25, 60 and 90 ticks, so the clock must show under 23, 58 and 88 s at the deciding blow.
    // The herd goes down with the clock at 22 (one second to spare for three stars) or at 23 (two stars, 35 s to spare).
    [InlineData(22, 3, 1, "00:01")]
    [InlineData(23, 2, 35, "00:35")]
    public void The_clock_tells_the_time_left_for_the_next_star_and_the_win_panel_the_time_and_the_deadlines(
        int shown, int stars, int secondsLeft, string timeLeft)
    {
        var match = scene.Hunt();
        var clock = scene.World.FindObjectsOfType<StarClock>().Single();
        scene.Run(0.1f);
        Assert.Equal(3, clock.Stars);
        Assert.Equal("00:23", clock.timeLeft.Value);

        scene.Run(shown + 0.4f);
        Assert.Equal(DinoGameManager.ConvertToTime(shown), match.timeIndicator.Value);
        Assert.Equal(stars, clock.Stars);
        Assert.Equal(secondsLeft, clock.SecondsLeft);
        Assert.Equal(timeLeft, clock.timeLeft.Value);
        // In its last seconds the time turns red.
        Assert.Equal(secondsLeft < clock.hurryBelow, clock.timeLeft.Color != Color.White);

        foreach (var t in match.level.targets) scene.Kill(t);
        scene.Run(1.5f);
        Assert.True(match.winPanel.ActiveInHierarchy);
        Assert.Equal(stars, LevelAdapter.CheckStar(0));
        var summary = scene.World.FindObjectsOfType<WinSummary>().Single();
        Assert.Equal("TIME " + DinoGameManager.ConvertToTime(shown), summary.time.Value);
        Assert.Equal(["UNDER 00:23", "UNDER 00:58", "UNDER 01:28"], summary.deadlines.Select(d => d.Value));
    }
}
