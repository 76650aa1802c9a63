using RaptorIsles.Automation.Replays;
using RaptorIsles.Content.Replays;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Replays;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Replays;
using RaptorIsles.Tools.Autoplay;
using Xunit.Abstractions;

namespace RaptorIsles.Automation.Tests;

/// <summary>
/// Every Hunt level and every arena, played by the autopilot from the menu and recorded, replays headless to the same
/// poses, clock, kills and stars (each in a worker process of <c>tools/Autoplay</c>, all at once). Beside it: a replay
/// never writes the saved progress or the replays, seeking to a frame is playing to it, and a run that raced a ghost
/// replays the same without one.
/// </summary>
public sealed class ReplayTests(ReplayTests.FirstLevel first, ITestOutputHelper output) : IClassFixture<ReplayTests.FirstLevel>
{
    /// <summary>The first level won by the autopilot, recorded once for the tests that need a replay that ends in a win.</summary>
    public sealed class FirstLevel
    {
        public MatchReplay Replay { get; } = Won();

        static MatchReplay Won()
        {
            var report = ReplayCheck.Hunt(0, 0, seed: 1, limit: 90);
            Assert.True(report.Replay.Result.Won, "the first level should be won, so that its replay comes to the win");
            return report.Replay;
        }
    }

    [Fact]
    public void EveryLevelAndEveryArenaReplaysToTheSameEnd()
    {
        var checks = ReplayJob.All(new Options { Seeds = 1 }, limit: 180);
        var rows = Workers.Run(checks, Environment.ProcessorCount);

        var table = new StringWriter();
        Report.Replays(rows, table);
        output.WriteLine(table.ToString());
        Assert.Equal(checks.Count, rows.Count);
        Assert.All(rows, r => Assert.True(r.Same, $"{r.Job}: {(r.Failed ? "failed in its worker" : $"{r.Played:x16} against {r.Recorded:x16}")}"));
    }

    [Fact]
    public void AReplayLeavesTheSavedProgressAndTheReplaysByteForByteAsTheyWere()
    {
        var replay = first.Replay;
        var folder = Directory.CreateTempSubdirectory("replay-profile-").FullName;
        try
        {
            // The game's own world, on the player's profile, as the window holds it while a replay is watched.
            var game = new World(3) { Preferences = FilePreferenceStore.Open(folder) };
            game.Preferences.SetInt(LevelAdapter.LevelKey(0), 1);
            game.Preferences.SetInt(StoredIndex.TargetLevel, 4);
            ReplayStore.Use(game, new ReplayStore(new FolderShelf(Path.Combine(folder, "replays"))));
            ReplayStore.Of(game).Keep(replay);
            var before = Snapshot(folder);

            var verdict = ReplayRun.Check(replay);
            var player = new ReplayPlayer(replay);
            player.TogglePlay();
            for (int i = 0; i < 100_000 && !player.Run.Over; i++) player.Update(0.1f, TimeSpan.MaxValue);

            Assert.True(verdict.Same, verdict.Line);
            Assert.True(player.Run.Over);
            Assert.Equal(before, Snapshot(folder));
            Assert.Equal(4, game.Preferences.GetInt(StoredIndex.TargetLevel));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The profile's lock holds nothing and stays open for the store's life, so it is left out.
    static List<(string, string)> Snapshot(string folder) =>
        [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != FilePreferenceStore.RunningLockName)
            .Order(StringComparer.Ordinal).Select(f => (f, Convert.ToHexString(File.ReadAllBytes(f))))];

    [Fact]
    public void SeekingToAFrameGivesTheSameStateAsPlayingToIt()
    {
        var replay = first.Replay;
        ulong At(int frame)
        {
            var run = ReplayRun.Start(replay);
            run.Advance(frame);
            return PoseDigest.OfScene(run.World);
        }

        var player = new ReplayPlayer(replay);
        int changes = 0;
        player.RunChanged += _ => changes++;
        // Played at four times its speed past the frame, then back to it, then on.
        player.Faster();
        player.Faster();
        player.TogglePlay();
        while (player.Run.Frame < 1500) player.Update(0.05f, TimeSpan.MaxValue);
        player.Seek(900);
        while (player.Seeking) player.Update(0.05f, TimeSpan.FromMilliseconds(5));
        Assert.Equal(1, changes);
        Assert.Equal(900, player.Run.Frame);
        Assert.Equal(At(900), PoseDigest.OfScene(player.Run.World));

        player.Seek(1700);
        while (player.Seeking) player.Update(0.05f, TimeSpan.MaxValue);
        Assert.Equal(1, changes);
        Assert.Equal(At(1700), PoseDigest.OfScene(player.Run.World));

        player.Seek(replay.Tape.FrameCount + 99);
        while (player.Seeking) player.Update(0.05f, TimeSpan.MaxValue);
        Assert.True(player.Run.Verdict().Same, player.Run.Verdict().Line);
    }

    [Fact]
    public void ARunThatRacedTheGhostOfTheBestRunReplaysTheSameWithoutIt()
    {
        var best = first.Replay;
        var race = ReplayCheck.Hunt(0, 0, seed: 2, limit: 90, best: best);

        Assert.True(race.RacedGhost);
        Assert.True(race.Verdict.Same, race.Verdict.Line);
    }
}
