namespace RaptorIsles.Engine.Animation;

/// <summary>
/// An animation state machine defined in code and shared by every animator that plays it: named parameters, bones
/// found by name under the animated object, states with their poses or panel curves and events, transitions
/// between states, and transitions from any state. Names are checked as the controller is built, so a typo in a
/// transition fails at once rather than silently never firing.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    // Parameter index by the name's id (see Animator.ParameterId), -1 for names this controller does not declare.
    int[] indexById = [];

    /// <summary>The kind of each parameter by index, for the animator's checks on every frame.</summary>
    internal AnimatorParameterType[] TypeOf { get; private set; } = [];
    readonly List<string> bones = new();
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> anyStateTransitions = new();

    /// <summary>An empty controller.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>Name, for logs.</summary>
    public string Name { get; }

    /// <summary>The declared parameters, in declaration order.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>The bone names, by bone index.</summary>
    public IReadOnlyList<string> Bones => bones;

    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried from whatever state plays, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator enters first: the first state added, unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>
    /// A pose laid over whatever the states make, after their blend, with the playing state's times: a move that every
    /// state shares (the recoil of a blow, say), which then never breaks off what the state was doing. It starts from
    /// the states' pose, not the rest pose, so it turns and moves bones further rather than setting them.
    /// </summary>
    public PoseFunction? Overlay { get; set; }

    /// <summary>Declares a trigger.</summary>
    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0, 0, false);

    /// <summary>Declares a boolean.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, 0, 0, defaultValue);

    /// <summary>Declares a float.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0) => Add(name, AnimatorParameterType.Float, defaultValue, 0, false);

    /// <summary>Declares an integer.</summary>
    public AnimatorController AddInteger(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, 0, defaultValue, false);

    AnimatorController Add(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"parameter '{name}' is declared twice", nameof(name));
        int id = ParameterIds.Of(name);
        if (id >= indexById.Length)
        {
            int old = indexById.Length;
            Array.Resize(ref indexById, Math.Max(id + 1, 2 * old));
            Array.Fill(indexById, -1, old, indexById.Length - old);
        }
        indexById[id] = parameters.Count;
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, f, i, b));
        TypeOf = [.. TypeOf, type];
        return this;
    }

    /// <summary>The index of parameter <paramref name="name"/>, or -1.</summary>
    public int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The index of the parameter whose name has the id <paramref name="id"/>, or -1.</summary>
    internal int IndexOfParameter(int id) => (uint)id < (uint)indexById.Length ? indexById[id] : -1;

    /// <summary>
    /// The index of the bone named <paramref name="name"/>, declaring it on first use. An animator finds each bone
    /// once, as the first descendant of the animated object with that name.
    /// </summary>
    public int Bone(string name)
    {
        int i = bones.IndexOf(name);
        if (i >= 0) return i;
        bones.Add(name);
        return bones.Count - 1;
    }

    /// <summary>Adds a state that lasts <paramref name="length"/> seconds per pass and loops or holds its end.</summary>
    public AnimatorState AddState(string name, float length = 1, bool loop = true)
    {
        if (FindState(name) is not null) throw new ArgumentException($"state '{name}' exists already", nameof(name));
        var s = new AnimatorState(this, name, length, loop);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Adds a transition that may leave any state for <paramref name="destination"/> (death, for example).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        anyStateTransitions.Add(t);
        return t;
    }

    internal AnimatorParameter Parameter(string name, string use)
    {
        if (!parameterIndex.TryGetValue(name, out int i))
            throw new ArgumentException($"controller '{Name}' has no parameter '{name}' ({use})", nameof(name));
        return parameters[i];
    }
}
