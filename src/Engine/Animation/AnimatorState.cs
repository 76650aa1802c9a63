namespace RaptorIsles.Engine.Animation;

/// <summary>
/// One state of a controller: a pass of <see cref="Length"/> seconds that loops or holds its end, a pose function
/// for bones or curves for a UI panel, events at points of the pass, and the transitions that leave it.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimationEvent> events = new();
    readonly List<AnimatorTransition> transitions = new();
    float length;

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop)
    {
        Controller = controller;
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The controller the state belongs to.</summary>
    public AnimatorController Controller { get; }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Seconds of one pass; positive.</summary>
    public float Length
    {
        get => length;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a state lasts a positive time");
            length = value;
        }
    }

    /// <summary>True: the pass repeats; false: it plays once and holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback rate of the state (2 plays it twice as fast).</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Writes the bones while the state plays; unset leaves every bone at rest.</summary>
    public PoseFunction? Pose { get; set; }

    /// <summary>Drives a UI panel's alpha, offset and scale while the state plays.</summary>
    public PanelCurves? Panel { get; set; }

    /// <summary>The events, in the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The transitions leaving this state, tried in order after the any-state transitions.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Sets the pose function.</summary>
    public AnimatorState WithPose(PoseFunction pose)
    {
        Pose = pose;
        return this;
    }

    /// <summary>Sets the panel curves.</summary>
    public AnimatorState WithPanel(PanelCurves panel)
    {
        Panel = panel;
        return this;
    }

    /// <summary>Sets the playback rate.</summary>
    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    /// <summary>Calls the parameterless operation <paramref name="function"/> at <paramref name="normalizedTime"/> (0 to 1) of each pass.</summary>
    public AnimatorState AddEvent(float normalizedTime, string function) => AddEvent(normalizedTime, function, null);

    /// <summary>Calls <paramref name="function"/> with <paramref name="argument"/> at <paramref name="normalizedTime"/> (0 to 1) of each pass.</summary>
    public AnimatorState AddEvent(float normalizedTime, string function, int argument) => AddEvent(normalizedTime, function, (int?)argument);

    AnimatorState AddEvent(float normalizedTime, string function, int? argument)
    {
        if (!(normalizedTime >= 0 && normalizedTime <= 1))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "an event lies within one pass, 0 to 1");
        events.Add(new AnimationEvent(normalizedTime, function, argument));
        return this;
    }

    /// <summary>Adds a transition from this state to <paramref name="destination"/> (this state itself restarts it).</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        if (destination.Controller != Controller) throw new ArgumentException("the destination belongs to another controller", nameof(destination));
        var t = new AnimatorTransition(Controller, destination);
        transitions.Add(t);
        return t;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
