namespace RaptorIsles.Engine.Animation;

/// <summary>What a pose function is given: the state's times and the animator whose parameters it may read.</summary>
public readonly struct PoseContext
{
    internal PoseContext(Animator animator, float time, float normalizedTime, float phase)
    {
        Animator = animator;
        Time = time;
        NormalizedTime = normalizedTime;
        Phase = phase;
    }

    /// <summary>The animator, for parameters such as <c>GetFloat("speed")</c>.</summary>
    public Animator Animator { get; }

    /// <summary>Seconds since the state was entered, scaled by the state's and the animator's speed.</summary>
    public float Time { get; }

    /// <summary>Passes through the state so far: 1.5 is half-way through the second pass of a looping state.</summary>
    public float NormalizedTime { get; }

    /// <summary>Position within the current pass, 0 to 1 (a state that does not loop holds 1 at its end).</summary>
    public float Phase { get; }
}
