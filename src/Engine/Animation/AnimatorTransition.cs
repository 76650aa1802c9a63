namespace RaptorIsles.Engine.Animation;

/// <summary>
/// A way from one state to another: every condition must hold, and with an exit time the source state must also
/// reach that point of its pass (each pass, for a looping state). A transition without conditions needs an exit
/// time and takes 1 (the end of the pass) when none is given. When it fires it consumes the triggers it tests and
/// cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController controller;
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        if (destination.Controller != controller) throw new ArgumentException("the destination belongs to another controller", nameof(destination));
        this.controller = controller;
        Destination = destination;
    }

    /// <summary>The state entered.</summary>
    public AnimatorState Destination { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Point of the source state's pass (0 to 1, or beyond for a later pass) it must reach, or null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds of cross-fade into the destination; 0 cuts.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>Lets an any-state transition restart the state that already plays (off by default, so a held bool does not restart it every frame).</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Requires a trigger to be set, or a boolean to be true.</summary>
    public AnimatorTransition When(string parameter)
    {
        var p = controller.Parameter(parameter, "When");
        if (p.Type is not (AnimatorParameterType.Trigger or AnimatorParameterType.Bool))
            throw new ArgumentException($"'{parameter}' is a {p.Type}; When tests triggers and booleans", nameof(parameter));
        return Add(parameter, AnimatorConditionMode.If, 0);
    }

    /// <summary>Requires a boolean to be false.</summary>
    public AnimatorTransition WhenNot(string parameter) => Typed(parameter, AnimatorConditionMode.IfNot, 0, AnimatorParameterType.Bool);

    /// <summary>Requires a float or integer above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Numeric(parameter, AnimatorConditionMode.Greater, threshold);

    /// <summary>Requires a float or integer below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Numeric(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>Requires an integer equal to <paramref name="value"/>.</summary>
    public AnimatorTransition WhenEqual(string parameter, int value) => Typed(parameter, AnimatorConditionMode.Equals, value, AnimatorParameterType.Int);

    /// <summary>Requires an integer other than <paramref name="value"/>.</summary>
    public AnimatorTransition WhenNotEqual(string parameter, int value) => Typed(parameter, AnimatorConditionMode.NotEqual, value, AnimatorParameterType.Int);

    /// <summary>Requires the source state to reach <paramref name="normalizedTime"/> of its pass.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets the cross-fade length in seconds.</summary>
    public AnimatorTransition Crossfade(float seconds)
    {
        Duration = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Lets an any-state transition restart the state that already plays.</summary>
    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    AnimatorTransition Numeric(string parameter, AnimatorConditionMode mode, float threshold)
    {
        var p = controller.Parameter(parameter, mode.ToString());
        if (p.Type is not (AnimatorParameterType.Float or AnimatorParameterType.Int))
            throw new ArgumentException($"'{parameter}' is a {p.Type}; {mode} compares floats and integers", nameof(parameter));
        return Add(parameter, mode, threshold);
    }

    AnimatorTransition Typed(string parameter, AnimatorConditionMode mode, float threshold, AnimatorParameterType type)
    {
        var p = controller.Parameter(parameter, mode.ToString());
        if (p.Type != type) throw new ArgumentException($"'{parameter}' is a {p.Type}; {mode} needs a {type}", nameof(parameter));
        return Add(parameter, mode, threshold);
    }

    AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        conditions.Add(new AnimatorCondition(controller.IndexOfParameter(parameter), mode, threshold));
        return this;
    }

    /// <summary>The exit time in force: the one set, or 1 for a transition with no conditions.</summary>
    internal float? EffectiveExitTime => ExitTime ?? (conditions.Count == 0 ? 1 : null);
}
