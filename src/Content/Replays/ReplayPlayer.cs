using System.Diagnostics;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Content.Replays;

/// <summary>
/// Plays a replay as a viewer does: on and off, at a quarter of its speed up to four times it, and to any frame. A
/// replay cannot be wound back, so going back starts a fresh run from the first frame and plays it headless, as fast
/// as the frames go, to the frame asked for; going forward plays the current run on the same way. Either goes on
/// over as many calls as it needs within the time each is given, and the run shown changes only once it is there.
/// </summary>
public sealed class ReplayPlayer
{
    /// <summary>The speeds offered, slowest first.</summary>
    public static IReadOnlyList<float> Speeds { get; } = [0.25f, 0.5f, 1, 2, 4];

    const int NormalSpeed = 2;

    /// <summary>
    /// Frames played on past the recording's last, with nothing pressed: it ends as the result comes up, under the
    /// flash of the deciding moment, and these let the flash fade on the tableau.
    /// </summary>
    public const int Epilogue = 150;

    readonly Action<ReplayRun>? prepare;
    int speed = NormalSpeed;
    int epilogueLeft = Epilogue;
    double owed;
    ReplayRun? seeking;
    int seekTarget = -1;

    /// <summary>A player of <paramref name="replay"/> at its first frame, paused; <paramref name="prepare"/> sets up each run it makes.</summary>
    public ReplayPlayer(MatchReplay replay, Action<ReplayRun>? prepare = null)
    {
        Replay = replay ?? throw new ArgumentNullException(nameof(replay));
        this.prepare = prepare;
        Run = NewRun();
    }

    /// <summary>The replay played.</summary>
    public MatchReplay Replay { get; }

    /// <summary>The run shown.</summary>
    public ReplayRun Run { get; private set; }

    /// <summary>Raised when another run takes the place of the one shown (after a seek back).</summary>
    public event Action<ReplayRun>? RunChanged;

    /// <summary>True while it plays; it stops by itself at the last frame.</summary>
    public bool Playing { get; private set; }

    /// <summary>How many of the replay's seconds go by in a second.</summary>
    public float Speed => Speeds[speed];

    /// <summary>True while a seek is under way; the run shown waits where it was.</summary>
    public bool Seeking => seekTarget >= 0;

    /// <summary>The frame a seek is going to, or the frame shown.</summary>
    public int TargetFrame => Seeking ? seekTarget : Run.Frame;

    /// <summary>How far a seek has come, 0 to 1; 1 when none is under way.</summary>
    public float SeekProgress
    {
        get
        {
            if (!Seeking) return 1;
            var run = seeking ?? Run;
            int from = seeking is null ? Run.Frame : 0;
            return seekTarget <= from ? 1 : Math.Clamp((run.Frame - from) / (float)(seekTarget - from), 0, 1);
        }
    }

    /// <summary>Starts playing, or stops; at the end it starts again from the first frame.</summary>
    public void TogglePlay()
    {
        if (!Playing && Run.Over && !Seeking) Seek(0);
        Playing = !Playing;
        owed = 0;
    }

    /// <summary>Stops playing.</summary>
    public void Pause() => Playing = false;

    /// <summary>The next speed up (at most four times).</summary>
    public void Faster() => speed = Math.Min(speed + 1, Speeds.Count - 1);

    /// <summary>The next speed down (at least a quarter).</summary>
    public void Slower() => speed = Math.Max(speed - 1, 0);

    /// <summary>Goes to <paramref name="frame"/> (kept within the replay): on from here, or afresh from the start.</summary>
    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, Run.FrameCount);
        owed = 0;
        if (frame == Run.Frame && !Seeking) return;
        seekTarget = frame;
        seeking = frame < Run.Frame ? NewRun() : null;
    }

    /// <summary>
    /// Moves on by <paramref name="realSeconds"/> of the viewer's time: a seek under way goes on for at most
    /// <paramref name="budget"/> of real time; otherwise, while playing, the frames due at the speed chosen are played.
    /// </summary>
    public void Update(float realSeconds, TimeSpan budget)
    {
        if (Seeking)
        {
            ContinueSeek(budget);
            return;
        }
        if (!Playing) return;
        owed += realSeconds * Speed / Run.Step;
        // A slow machine falls behind rather than spiralling: a few frames of debt at most.
        owed = Math.Min(owed, 4 * Speed + 1);
        int due = (int)owed;
        owed -= due;
        int played = Math.Min(due, Run.FrameCount - Run.Frame);
        Run.Advance(played);
        if (!Run.Over) return;
        int after = Math.Min(due - played, epilogueLeft);
        Run.PlayOn(after);
        epilogueLeft -= after;
        if (epilogueLeft <= 0) Playing = false;
    }

    void ContinueSeek(TimeSpan budget)
    {
        var run = seeking ?? Run;
        var clock = Stopwatch.StartNew();
        // Whole slices of frames between looks at the clock: a look costs more than a frame of a small match.
        while (run.Frame < seekTarget && clock.Elapsed < budget) run.Advance(Math.Min(30, seekTarget - run.Frame));
        if (run.Frame < seekTarget) return;
        seekTarget = -1;
        if (seeking is null) return;
        Run = seeking;
        seeking = null;
        epilogueLeft = Epilogue;
        RunChanged?.Invoke(Run);
    }

    ReplayRun NewRun()
    {
        var run = ReplayRun.Start(Replay);
        prepare?.Invoke(run);
        return run;
    }
}
