namespace RaptorIsles.Engine.Core;

/// <summary>Frame time, game clock and time scale. Scaled values stand still at time scale 0; frames still run.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>Most physics steps in one frame.</summary>
    public const int MaxStepsPerFrame = 4;

    float timeScale = 1;
    float speed = 1;

    /// <summary>Scaled seconds since the previous frame: real seconds times the time scale and the game speed.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began (the game clock).</summary>
    public float Time => (float)PreciseClock;

    /// <summary>The game clock at full precision; scheduled calls use it.</summary>
    public double PreciseClock { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the world began.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Factor from real to game time; 0 pauses the clock, physics and scheduled calls.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0 && float.IsFinite(value) ? value : 0;
    }

    /// <summary>
    /// The player's choice of game speed, a factor on top of <see cref="TimeScale"/>: the game's own pauses and
    /// resumes set the scale and leave the player's choice alone. Between 0.1 and 1.
    /// </summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1) : 1;
    }

    /// <summary>The physics step length.</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Sets the clocks and the frame count, as a replayed match found them when it began.</summary>
    internal void Restore(double clock, double unscaledClock, long frames)
    {
        PreciseClock = clock;
        UnscaledTime = unscaledClock;
        FrameCount = frames;
    }

    internal void Advance(float realSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        DeltaTime = realSeconds * timeScale * speed;
        PreciseClock += DeltaTime;
    }
}
