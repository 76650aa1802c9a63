/*
 * Plays a match scene through clicks, forced kills and timed runs, then checks what the replay
 * store, the replay requests and the ghost objects hold. The recording is shared by the class, but
 * xUnit makes a new instance for each test, so each starts with its own scene and world. A test
 * that needs a best run puts it in the store first and only then loads the menu or the hunt that
 * is to show it.
 */
using System.Numerics;
using RaptorIsles.Content.Tests.Matches;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Content.Tests.Replays;

/// <summary>
/// Where a player meets the replays: WATCH AGAIN on the end panels, WATCH BEST on a level's button, and a run that
/// races its best run's ghost with the difference at each kill under the clock.
/// </summary>
public sealed class WatchTests(ShortRecording recording) : IClassFixture<ShortRecording>
{
    readonly MatchSceneFixture scene = new();

    ReplayStore Store => ReplayStore.Of(scene.World);

    ReplayRequests Requests => scene.World.Service<ReplayRequests>();

    /// <summary>
    /// Copies the shared recording, so the run belongs to the first Hunt level, and replaces only
    /// its result with a win. The last kill time is the deciding one, so pass at least one time, in
    /// rising order: an empty array throws at the index from the end.
    /// </summary>
    MatchReplay Best(params float[] killTimes) =>
        recording.With(new MatchResult(MatchOutcome.Won, 30, killTimes.Length, 3, killTimes[^1] + 1, killTimes));

    [Fact]
    public void WatchAgainOnTheLosePanelAsksForTheMatchJustPlayed()
    {
        var match = scene.Hunt(0);
        // The level listens for deaths half a second in.
        scene.Run(0.5f);
        scene.Kill(match.level.player);
        scene.Run(1.2f);
        Assert.True(match.losePanel.ActiveInHierarchy);

        scene.Click("Watch Again Button");
        var asked = Requests.Take();
        Assert.NotNull(asked);
        // Identity, not equality: the request must carry the very object the store kept when the
        // match was lost.
        Assert.Same(Store.Last, asked);
        Assert.Equal(MatchOutcome.Lost, asked.Result.Outcome);
        Assert.False(scene.World.Recorder.IsRecording);
    }

    [Fact]
    public void WatchBestShowsOnlyOnALevelWithABestRunAndAsksForIt()
    {
        var best = Best(20, 40);
        Store.Keep(best);
        scene.World.Scenes.LoadNow(SceneNames.Menu);
        scene.Run(0.5f);
        scene.Click("Hunt Button");
        scene.Run(1);

        var buttons = scene.World.FindObjectsOfType<WatchBestButton>();
        // Comparing the whole list also proves that no other level got a button.
        Assert.Equal([(MatchMode.Hunt, 0)], buttons.Select(b => (b.mode, b.level)));
        scene.Click("Watch Best Button");
        Assert.Same(best, Requests.Take());
        // The click leaves a request behind; it does not change the scene by itself.
        Assert.Equal(SceneNames.Menu, scene.World.Scenes.ActiveScene);
    }

    [Fact]
    public void ARunRacesTheGhostOfTheBestRunAndSeesHowFarAheadOrBehindItIsAtEachKill()
    {
        // The times are set far apart on purpose: a first kill about a second in is behind 0.5,
        // and a second one soon after is far ahead of 90.
        Store.Keep(Best(0.5f, 90));
        var match = scene.Hunt(0);
        var ghost = scene.World.FindObjectOfType<GhostRunner>();
        Assert.NotNull(ghost);
        var splits = scene.World.FindObjectOfType<GhostSplits>()!;

        scene.Run(1);
        // The ghost is placed by the time since the fight began, not since the scene loaded, so
        // the track is read at that same moment.
        var along = ghost.track.At((float)(scene.World.Time.PreciseClock - match.FightStart), MatchSceneFixture.Frame);
        Assert.True(Vector3.Distance(along.Position, ghost.Transform.Position) < 0.01f);
        Assert.True(ghost.look.Opacity > 0);

        scene.Kill(match.level.targets[0]);
        scene.Run(0.1f);
        Assert.True(splits.plate.ActiveInHierarchy);
        // The difference is this run's kill time less the best run's: a kill at about 1.1 s
        // against 0.5 gives about +0.6, which is behind.
        Assert.InRange(splits.LastDifference!.Value, 0.5f, 0.8f);
        Assert.StartsWith("+0.", splits.label.Value, StringComparison.Ordinal);
        var behind = splits.label.Color;

        // The deciding kill's difference shows while the HUD goes, until the win panel comes up.
        scene.Kill(match.level.targets[1]);
        scene.Run(0.1f);
        Assert.False(match.playerHUD.ActiveInHierarchy);
        Assert.True(splits.plate.ActiveInHierarchy);
        Assert.True(splits.LastDifference < -80);
        // Ahead is written with the true minus sign U+2212, so a plain hyphen would fail here.
        Assert.StartsWith("\u2212", splits.label.Value, StringComparison.Ordinal);
        Assert.True(splits.label.Color.G > behind.G && splits.label.Color.R < behind.R, "ahead is green, behind red");
        scene.Run(1);
        Assert.True(match.winPanel.ActiveInHierarchy);
        Assert.False(splits.plate.ActiveInHierarchy);
    }

    [Fact]
    public void TheGhostSettingTurnsTheRaceOff()
    {
        // With a best run in the store, a missing ghost can only be put down to the setting.
        Store.Keep(Best(5, 10));
        scene.World.Settings.Change(s => s with { Ghost = false });
        scene.Hunt(0);

        Assert.Null(scene.World.FindObjectOfType<GhostRunner>());
        Assert.Null(scene.World.FindObjectOfType<GhostSplits>());
    }
}
