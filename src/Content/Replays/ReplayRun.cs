using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Content.Replays;

/// <summary>
/// One replayed match in a world of its own, beside the game's: built from the replay's start (its seed, clock, saved
/// progress, settings, the fighters handed over and the ad manager's state), stepped frame by frame from its tape. Its
/// progress and settings live in memory and it keeps no replays, so the game around it is never touched. After the
/// last frame it says whether it ended as its recording did.
/// </summary>
public sealed class ReplayRun
{
    ReplayRun(MatchReplay replay)
    {
        Replay = replay;
        World = new World();
        GameScenes.RegisterAll(World);
        foreach (var (key, value) in replay.Progress) World.Preferences.SetInt(key, value);
        World.Settings = new SettingsStore(SettingsFile.FromBytes(replay.Settings) ?? GameSettings.Default);
        if (replay.Mode == MatchMode.Duel)
        {
            var handOver = World.Service<CrossSceneStore>();
            handOver.tempSavedPlayerName = replay.Player;
            handOver.tempSavedEnemyName = replay.Enemy;
        }
        World.Recorder.Play(replay.Tape);
        // The scene's ad manager has just been made; it takes up where the recorded one stood.
        var ads = World.Service<AdLord.Slot>().manager;
        if (replay.Ads is { } state && ads != null) ads.Resume(state);
    }

    /// <summary>A run of <paramref name="replay"/> at its first frame; <paramref name="setUp"/> may adjust the world first (a sound device).</summary>
    public static ReplayRun Start(MatchReplay replay, Action<World>? setUp = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var run = new ReplayRun(replay);
        setUp?.Invoke(run.World);
        return run;
    }

    /// <summary>The replay played.</summary>
    public MatchReplay Replay { get; }

    /// <summary>The world it plays in.</summary>
    public World World { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame => World.Recorder.PlayedFrames;

    /// <summary>Frames in the replay.</summary>
    public int FrameCount => Replay.Tape.FrameCount;

    /// <summary>True once every frame has been played.</summary>
    public bool Over => Frame >= FrameCount;

    /// <summary>Seconds of one frame.</summary>
    public float Step => Replay.Tape.Start.Step;

    /// <summary>The match's recorder in this world: its result is how this run ended.</summary>
    public MatchRecorder? Recorder => World.FindObjectOfType<MatchRecorder>();

    /// <summary>Plays up to <paramref name="frames"/> more frames (fewer at the end).</summary>
    public void Advance(int frames = 1)
    {
        for (int i = 0; i < frames && !Over; i++) World.Tick(Step);
        if (Over) ended ??= Judge();
    }

    ReplayVerdict? ended;

    /// <summary>Plays <paramref name="frames"/> past the recording's end, with nothing pressed: what followed, for the eye only.</summary>
    public void PlayOn(int frames)
    {
        if (!Over) throw new InvalidOperationException("the recording has frames left to play");
        for (int i = 0; i < frames; i++) World.Tick(Step);
    }

    /// <summary>Plays every frame left and says how the run ended.</summary>
    public ReplayVerdict Finish()
    {
        Advance(FrameCount - Frame);
        return Verdict();
    }

    /// <summary>How the run ended beside its recording: the digest of the poses, the clock, kills and stars (as it stands, before the end).</summary>
    public ReplayVerdict Verdict() => ended ?? Judge();

    ReplayVerdict Judge()
    {
        var recorder = Recorder;
        var played = recorder == null ? null : recorder.Result ?? (Over ? recorder.Standing() : null);
        return new(Replay.Tape.EndDigest ?? 0, World.Recorder.PlaybackDigest, Replay.Result, played);
    }

    /// <summary>Runs <paramref name="replay"/> to its end headless.</summary>
    public static ReplayVerdict Check(MatchReplay replay) => Start(replay).Finish();

    /// <summary>The match manager, for what a viewer shows (the clock, the outcome).</summary>
    public DinoGameManager? Match => World.FindObjectOfType<DinoGameManager>();
}
