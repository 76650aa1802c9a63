using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Matches;

namespace RaptorIsles.Game.Replays;

/// <summary>
/// Moves the ghost of a best run along its track, in step with the new run: hidden during the preview, it sets out
/// with the fight's first tick, glides between the track's samples, plays what the dinosaur was playing, and stands
/// where the best run ended. It only poses itself; nothing in play sees it.
/// </summary>
public sealed class GhostRunner : Behaviour
{
    static readonly int SpeedId = Animator.ParameterId("speed");
    static readonly int IsWalkingId = Animator.ParameterId("is walking");

    /// <summary>The match manager.</summary>
    public DinoGameManager match = null!;
    public GhostTrack track = null!;
    /// <summary>The ghost's model, whose animator shows what the best run's dinosaur did.</summary>
    public Animator anim = null!;
    public SeeThrough look = null!;
    /// <summary>How much of the ghost is drawn while it runs.</summary>
    public float opacity = 0.45f;

    int shownState = -1;

    protected override void LateUpdate()
    {
        bool running = match != null && match.FightStart >= 0 && track.Samples.Count > 0;
        look.Opacity = running ? opacity : 0;
        if (!running) return;
        var pose = track.At((float)(Time.PreciseClock - match!.FightStart), GameTime.FixedStep);
        Transform.SetPositionAndRotation(pose.Position, MathX.YawRotation(pose.Yaw));
        anim.SetFloat(SpeedId, pose.Speed);
        anim.SetBool(IsWalkingId, pose.Speed > 0.3f);
        var states = anim.Controller?.States;
        if (states is null || pose.State >= states.Count || pose.State == shownState) return;
        shownState = pose.State;
        anim.Play(states[pose.State].Name, pose.Phase);
    }
}
