using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Replays;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Replays;

/// <summary>
/// Turns the recording of a match into a replay. As the match scene is made it notes what the match starts from (the
/// saved progress it reads, the settings, the ad manager's state); once the fight begins it follows the kills and the
/// player's dinosaur (the ghost track); when the win or lose panel comes up it ends the recording and keeps the replay
/// (<see cref="ReplayStore"/>). In a world that replays a match it follows the same way and keeps nothing, so its
/// <see cref="Result"/> is what the replay ended with.
/// </summary>
public sealed class MatchRecorder : Behaviour
{
    static readonly int SpeedId = Animator.ParameterId("speed");

    /// <summary>The match manager.</summary>
    public DinoGameManager match = null!;
    public MatchMode mode;
    /// <summary>The player's dinosaur, by its species' name.</summary>
    public string player = "";
    /// <summary>The rival of a duel, by its species' name.</summary>
    public string enemy = "";

    readonly GhostTrack ghost = new();
    readonly List<float> killTimes = new();
    List<KeyValuePair<string, int>>? progress;
    byte[] settings = [];
    AdManagerState? ads;
    int kills;
    long fightFrames;
    UnitController? followed;
    Animator? followedAnimator;
    bool recording;

    /// <summary>How the match ended, once its win or lose panel is up.</summary>
    public MatchResult? Result { get; private set; }

    /// <summary>The ghost track so far.</summary>
    public GhostTrack Ghost => ghost;

    /// <summary>The replay of this match once it has been kept; null before (and always in a replaying world).</summary>
    public MatchReplay? Replay { get; private set; }

    protected override void Awake()
    {
        recording = World.Recorder.IsRecording;
        if (!recording) return;
        progress = SavedProgress(World.Preferences, match != null ? match.LevelCount : 0);
        settings = SettingsFile.ToBytes(World.Settings.Current);
        var live = World.Service<AdLord.Slot>().manager;
        ads = live != null ? live.Capture() : null;
        World.Recorder.TapeEnded += Keep;
    }

    protected override void OnDestroy() => World.Recorder.TapeEnded -= Keep;

    // Every key the match may read: which level and character, and every level's state.
    static List<KeyValuePair<string, int>> SavedProgress(IPreferenceStore store, int levels)
    {
        var keys = new List<string> { StoredIndex.TargetLevel, StoredIndex.VersusLevel, StoredIndex.SelectedPlayer, StoredIndex.UnlockedCharacter };
        for (int i = 0; i <= levels; i++) keys.Add(LevelAdapter.LevelKey(i));
        return [.. keys.Where(store.HasKey).Select(k => new KeyValuePair<string, int>(k, store.GetInt(k)))];
    }

    protected override void LateUpdate()
    {
        if (match == null || Result is not null || match.FightStart < 0) return;
        float seconds = (float)(Time.PreciseClock - match.FightStart);
        int now = match.Arena is { } arena ? arena.Kills : 0;
        // Kills made during the preview count from the fight's first tick.
        for (; kills < now && killTimes.Count < MatchResult.MaxKills; kills++) killTimes.Add(Math.Max(0, seconds));
        if (fightFrames++ % GhostTrack.Interval == 0) Sample();

        if (!match.ResultShown) return;
        Result = Standing();
        if (recording) World.Recorder.Stop();
    }

    /// <summary>How the match stands now: won or lost once decided, the clock (as a win is rated), the kills and their times.</summary>
    public MatchResult Standing()
    {
        if (match == null) return new MatchResult(MatchOutcome.Open, 0, 0, 0, 0, []);
        var outcome = match.Phase switch
        {
            MatchPhase.Won => MatchOutcome.Won,
            MatchPhase.Lost => MatchOutcome.Lost,
            _ => MatchOutcome.Open,
        };
        bool rated = outcome == MatchOutcome.Won && match.ScoredTime >= 0;
        int ticks = rated ? match.ScoredTime : match.TimeElapsed;
        var arena = match.Arena;
        int stars = rated && arena != null ? arena.CheckStar(ticks) : 0;
        float seconds = match.FightStart < 0 ? 0 : (float)(Time.PreciseClock - match.FightStart);
        return new MatchResult(outcome, ticks, arena != null ? arena.Kills : 0, stars, seconds, [.. killTimes]);
    }

    void Sample()
    {
        var arena = match.Arena;
        var unit = arena != null ? arena.player : null;
        if (unit == null) return;
        if (!ReferenceEquals(unit, followed))
        {
            followed = unit;
            followedAnimator = unit.anim;
        }
        var anim = followedAnimator;
        int state = 0;
        float phase = 0, speed = 0;
        if (anim != null && anim.Controller is { } controller && anim.CurrentState is { } current)
        {
            for (int i = 0; i < controller.States.Count; i++)
                if (ReferenceEquals(controller.States[i], current)) state = i;
            phase = anim.NormalizedTime - MathF.Floor(anim.NormalizedTime);
            speed = anim.GetFloat(SpeedId);
        }
        var t = unit.Transform;
        ghost.Add(new GhostSample(t.Position, t.EulerAngles.Y, state, phase, speed));
    }

    // A recording stopped from outside (a tool's time limit) keeps the match as it stood.
    void Keep(InputTape tape)
    {
        if (match == null || progress is null) return;
        Result ??= Standing();
        Replay = new MatchReplay
        {
            Version = GameVersion.Current,
            Mode = mode,
            Number = match.Number,
            Player = player,
            Enemy = enemy,
            Progress = progress,
            Settings = settings,
            Ads = ads,
            Result = Result,
            Ghost = ghost,
            Tape = tape,
        };
        ReplayStore.Of(World).Keep(Replay);
    }

    /// <summary>The win and lose panels' WATCH AGAIN: asks to see this match from its start.</summary>
    public void WatchAgain()
    {
        if (Replay is not null) World.Service<ReplayRequests>().Ask(Replay);
    }
}
