using RaptorIsles.Engine.Device;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Content.Tests.Replays;

/// <summary>
/// The replays folder keeps the best run of a level, replaced only by a faster win, and the last five matches; it never
/// holds more, and a file in it that is not a replay is passed over.
/// </summary>
public sealed class ReplayStoreTests(ShortRecording recording) : IClassFixture<ShortRecording>, IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("replays-").FullName;
    readonly List<string> said = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    ReplayStore Store() => new(new FolderShelf(folder), said.Add);

    MatchReplay Run(MatchOutcome outcome, float decidedAt) =>
        recording.With(new MatchResult(outcome, (int)decidedAt + 2, 2, 2, decidedAt + 1, [decidedAt / 2, decidedAt]));

    static string[] Files(string folder) => [.. Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void TheBestRunIsReplacedOnlyByAFasterWin()
    {
        var store = Store();
        Assert.True(store.Keep(Run(MatchOutcome.Won, 40)));
        Assert.False(store.Keep(Run(MatchOutcome.Won, 45)));
        Assert.False(store.Keep(Run(MatchOutcome.Won, 40)));
        Assert.False(store.Keep(Run(MatchOutcome.Lost, 10)));
        Assert.True(store.Keep(Run(MatchOutcome.Won, 35.5f)));

        // A store opened afresh reads the same best from the folder.
        var best = Store().Best(MatchMode.Hunt, recording.Replay.Number);
        Assert.Equal(35.5f, best!.Result.DecidedAt);
        Assert.Null(Store().Best(MatchMode.Duel, recording.Replay.Number));
    }

    [Fact]
    public void TheFolderKeepsTheLastFiveMatchesAndOneBestRun()
    {
        var store = Store();
        for (int i = 0; i < 9; i++) store.Keep(Run(MatchOutcome.Won, 60 - i));

        Assert.Equal(["best-hunt-00.replay", "recent-00000005.replay", "recent-00000006.replay", "recent-00000007.replay",
            "recent-00000008.replay", "recent-00000009.replay"], Files(folder));
        Assert.Equal([56f, 55, 54, 53, 52], store.RecentReplays().Select(r => r.Result.DecidedAt));
        Assert.Same(store.Last, store.Best(MatchMode.Hunt, 0));
    }

    [Fact]
    public void ABestRunThatIsNoLongerAReplayIsPassedOverAndReplacedByTheNextWin()
    {
        File.WriteAllBytes(Path.Combine(folder, ReplayStore.BestName(MatchMode.Hunt, 0)), [1, 2, 3]);
        var store = Store();

        Assert.Null(store.Best(MatchMode.Hunt, 0));
        Assert.Single(said);
        Assert.True(store.Keep(Run(MatchOutcome.Won, 80)));
        Assert.Equal(80, Store().Best(MatchMode.Hunt, 0)!.Result.DecidedAt);
    }
}
