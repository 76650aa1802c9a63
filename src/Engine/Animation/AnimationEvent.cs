namespace RaptorIsles.Engine.Animation;

/// <summary>
/// A point of a state at which an operation is called by name on the behaviours of the animated object, with an
/// optional integer argument (a footstep, a bite, the end of eating).
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float normalizedTime, string function, int? argument)
    {
        NormalizedTime = normalizedTime;
        Function = function;
        Argument = argument;
        // Boxed once here so that firing the event does not allocate for the argument.
        BoxedArgument = argument;
    }

    /// <summary>Where in the state it fires: 0 is the start, 1 the end of one pass.</summary>
    public float NormalizedTime { get; }

    /// <summary>The operation called.</summary>
    public string Function { get; }

    /// <summary>The integer passed to it, or null for a parameterless call.</summary>
    public int? Argument { get; }

    internal object? BoxedArgument { get; }
}
