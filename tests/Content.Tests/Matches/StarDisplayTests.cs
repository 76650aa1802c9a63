using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Content.Tests.Matches;

[Collection("Global state")]
public sealed class StarDisplayTests : IDisposable
{
    readonly MatchSceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    // Seconds before the three-star deadline at which the herd goes down.
    [InlineData(1, 3)]
    [InlineData(0, 2)]
    public void The_clock_tells_the_time_left_for_the_next_star_and_the_win_panel_the_time_and_the_deadlines(int early, int stars)
    {
        var match = scene.Hunt();
        var clock = scene.World.FindObjectsOfType<StarClock>().Single();
        scene.Run(0.1f);
        int deadline = StarDeadlines.Deadline(match.level, 3);
        Assert.Equal(3, clock.Stars);
        Assert.Equal(DinoGameManager.ConvertToTime(deadline), clock.timeLeft.Value);

        int shown = deadline - early;
        scene.Run(shown + 0.4f);
        Assert.Equal(DinoGameManager.ConvertToTime(shown), match.timeIndicator.Value);
        Assert.Equal(stars, clock.Stars);
        Assert.Equal(stars == 3 ? 1 : StarDeadlines.Deadline(match.level, 2) - shown, clock.SecondsLeft);
        // In its last seconds the time turns red.
        Assert.Equal(clock.SecondsLeft < clock.hurryBelow, clock.timeLeft.Color != Color.White);

        foreach (var t in match.level.targets) scene.Kill(t);
        scene.Run(1.5f);
        Assert.True(match.winPanel.ActiveInHierarchy);
        Assert.Equal(stars, LevelAdapter.CheckStar(0));
        var summary = scene.World.FindObjectsOfType<WinSummary>().Single();
        Assert.Equal("TIME " + DinoGameManager.ConvertToTime(shown), summary.time.Value);
        Assert.Equal(
            new[] { 3, 2, 1 }.Select(n => "UNDER " + DinoGameManager.ConvertToTime(StarDeadlines.Deadline(match.level, n))),
            summary.deadlines.Select(d => d.Value));
    }
}
