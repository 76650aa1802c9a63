using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Player;

/// <summary>
/// Holds the fight still for a moment when the player's unit lands a blow or takes one, so the blow is felt: the game
/// clock all but stops (physics, animation and scheduled calls with it) for a few hundredths of a second of real time,
/// longer for a heavy or a killing blow. It never fights the pause: a time scale that someone else set is left alone.
/// </summary>
public sealed class HitStop : Behaviour
{
    /// <summary>The time scale of a stop: nearly still, and never the pause's 0, so each knows the other's.</summary>
    public const float StopScale = 0.02f;

    public PlayerBlows blows = null!;
    /// <summary>Real seconds of a stop, and what each point of damage and a kill add to it, up to <see cref="longest"/>.</summary>
    public float baseSeconds = 0.045f;
    public float perDamage = 0.001f;
    public float killSeconds = 0.07f;
    public float longest = 0.16f;
    /// <summary>Real seconds after a stop in which the next blow does not stop the fight again (a pack's bites would stutter it).</summary>
    public float rest = 0.1f;

    float left;
    float resting;
    long startedFrame = -1;

    /// <summary>True while the fight is held still.</summary>
    public bool IsStopping => left > 0;

    protected override void Start()
    {
        if (blows == null) return;
        blows.landedEvent.AddListener(Stop);
        blows.takenEvent.AddListener(Stop);
    }

    protected override void OnDestroy()
    {
        if (blows != null)
        {
            blows.landedEvent.RemoveListener(Stop);
            blows.takenEvent.RemoveListener(Stop);
        }
        Release();
    }

    void Stop()
    {
        if (UniversalFunction.isPaused || resting > 0) return;
        if (!IsStopping && Time.TimeScale != 1) return;
        var blow = blows.lastBlow;
        float seconds = MathF.Min(longest, baseSeconds + perDamage * blow.Damage + (blow.Killing ? killSeconds : 0));
        left = MathF.Max(left, seconds);
        startedFrame = Time.FrameCount;
        Time.TimeScale = StopScale;
    }

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (resting > 0) resting -= dt;
        // The frame that starts a stop has already run at full speed; the stop counts from the next.
        if (left <= 0 || Time.FrameCount == startedFrame) return;
        left -= dt;
        if (left > 0) return;
        Release();
        resting = rest;
    }

    void Release()
    {
        left = 0;
        if (Time.TimeScale == StopScale) Time.TimeScale = 1;
    }
}
