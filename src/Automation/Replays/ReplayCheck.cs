using System.Diagnostics;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Replays;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Automation.Replays;

/// <summary>
/// Records a match the autopilot plays, the way the game records one (the menu first, on uneven frames, then the
/// match loaded from it, so that nothing the world did before may leak into the match), writes the replay to bytes,
/// reads it back and plays it headless in a fresh world, and says whether it ended the same. A match still going at
/// the time limit is stopped there and compared as it stood.
/// </summary>
public static class ReplayCheck
{
    /// <summary>What a check found.</summary>
    /// <param name="Replay">The replay as recorded.</param>
    /// <param name="Verdict">How the replay ended beside it.</param>
    /// <param name="RecordSeconds">Wall-clock seconds the recorded match took.</param>
    /// <param name="PlaySeconds">Wall-clock seconds its replay took.</param>
    /// <param name="RacedGhost">A ghost of the best run ran beside the recorded match.</param>
    public sealed record Report(MatchReplay Replay, ReplayVerdict Verdict, double RecordSeconds, double PlaySeconds, bool RacedGhost)
    {
        /// <summary>Bytes of the replay's file.</summary>
        public int Bytes { get; } = Replay.ToBytes().Length;
    }

    /// <summary>Hunt level <paramref name="level"/> with character <paramref name="character"/>; <paramref name="best"/> is raced as its ghost.</summary>
    public static Report Hunt(int level, int character, ulong seed, float limit, MatchReplay? best = null) =>
        Check(seed, limit, best, world =>
        {
            world.Preferences.SetInt(StoredIndex.TargetLevel, level);
            world.Preferences.SetInt(StoredIndex.SelectedPlayer, character);
            return SceneNames.Hunt;
        });

    /// <summary>A duel in arena <paramref name="arena"/>: the pilot's <paramref name="player"/> against a computer <paramref name="enemy"/>.</summary>
    public static Report Duel(int arena, Species player, Species enemy, ulong seed, float limit) =>
        Check(seed, limit, null, world =>
        {
            world.Preferences.SetInt(StoredIndex.VersusLevel, arena);
            var handOver = world.Service<CrossSceneStore>();
            handOver.tempSavedPlayerName = player.Name;
            handOver.tempSavedEnemyName = enemy.Name;
            return SceneNames.Duel;
        });

    static Report Check(ulong seed, float limit, MatchReplay? best, Func<World, string> pick)
    {
        var clock = Stopwatch.StartNew();
        var (replay, raced) = Record(seed, limit, best, pick);
        double recorded = clock.Elapsed.TotalSeconds;
        clock.Restart();
        var verdict = ReplayRun.Check(MatchReplay.Read(replay.ToBytes()));
        return new Report(replay, verdict, recorded, clock.Elapsed.TotalSeconds, raced);
    }

    static (MatchReplay replay, bool racedGhost) Record(ulong seed, float limit, MatchReplay? best, Func<World, string> pick)
    {
        var world = new World(seed);
        // Ads that always fill and show briefly: a fall offers a revive, which the check takes, so the replay must
        // bring back the offer, the frames the ad covers and the callbacks around it.
        world.Ads = new SimulatedAdNetwork(world, new SimulatedAdSettings { FillRate = 1, RewardedDuration = 2, Seed = seed });
        GameScenes.RegisterAll(world);
        var store = ReplayStore.Of(world);
        if (best is not null) store.Keep(best);
        world.Scenes.LoadNow(SceneNames.Menu);
        // Frames of uneven length, as a window gives them, and draws from the world's generator before the match.
        var uneven = new RandomGenerator(seed);
        for (int i = 0; i < 150; i++) world.Tick(uneven.Range(0.004f, 0.03f));
        world.Scenes.LoadScene(pick(world));
        world.Tick(PilotedMatch.Frame);
        var pilot = Autopilot.Attach(world, seed: seed);
        var revive = new ReviveTaker(world);
        // The store may hold a best run to race already: the match is kept when a replay other than that one comes.
        var before = store.Last;
        bool Kept() => !ReferenceEquals(store.Last, before);
        // The preview takes up to half a minute before the fight's clock starts.
        for (int frame = 0; !Kept() && frame < (limit + 30) / PilotedMatch.Frame; frame++)
        {
            pilot.Tick();
            revive.Tick();
            world.Tick(PilotedMatch.Frame);
        }
        pilot.Detach();
        if (!Kept())
        {
            world.Recorder.Stop();
            world.Tick(PilotedMatch.Frame);
        }
        var replay = Kept() ? store.Last! : throw new InvalidOperationException("the match was not recorded");
        return (replay, world.FindObjectOfType<GhostRunner>() != null);
    }
}
