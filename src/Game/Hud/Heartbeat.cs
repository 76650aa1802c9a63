using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// The player's own heartbeat while the red edge of low health shows: a beat every <see cref="slowest"/> seconds as the
/// edge comes, every <see cref="fastest"/> at the last drop, a little louder as it quickens. Only in the running
/// fight: it stops at once on death, on the win or the loss and on pause.
/// </summary>
public sealed class Heartbeat : Behaviour
{
    public DinoGameManager match = null!;
    public PlayerControl control = null!;
    public LowHealthEdge edge = null!;
    public AudioSource speaker = null!;
    public AudioClip? beat;
    public float slowest = 1.1f;
    public float fastest = 0.45f;

    float untilNext;

    /// <summary>How many beats have sounded; the captions follow it.</summary>
    public int Beats { get; private set; }

    /// <summary>True while the heart beats.</summary>
    public bool Beating { get; private set; }

    protected override void LateUpdate()
    {
        var receptor = control != null ? control.receptor : null;
        var unit = control != null ? control.unitControl : null;
        bool alive = receptor != null && receptor.durability > 0 && (unit == null || !unit.stats.isDead);
        bool beating = alive && edge != null && edge.Danger > 0 && match != null && match.Phase == MatchPhase.Fight && !UniversalFunction.isPaused;
        if (!beating)
        {
            if (Beating && speaker != null) speaker.Stop();
            Beating = false;
            untilNext = 0;
            return;
        }
        Beating = true;
        untilNext -= Time.UnscaledDeltaTime;
        if (untilNext > 0) return;
        float danger = edge!.Danger;
        untilNext = slowest + (fastest - slowest) * danger;
        Beats++;
        if (beat != null && speaker != null) speaker.PlayOneShot(beat, 0.6f + 0.4f * danger);
    }
}
