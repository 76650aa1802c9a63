using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the named parameters, runs the state machine on
/// the scaled frame time (a paused game freezes it; a disabled animator stands still), calls the states' events by
/// name on the object's behaviours, and writes the bones (or, on a UI panel, its group alpha, offset and scale).
/// It runs in the late frame tick, so parameters set during the frame tick, scheduled calls and routines are seen
/// in the same frame. Setting a parameter the controller does not declare, or one of another kind, is ignored.
/// An animator without a controller keeps whatever parameters it is given, so game code can be tested without one;
/// when a controller is assigned, values of matching name and kind carry over.
/// </summary>
public sealed class Animator : Behaviour
{
    const int Alpha = 0, OffsetX = 1, OffsetY = 2, Scale = 3, Channels = 4;

    AnimatorController? controller;
    float[] floats = [];
    int[] ints = [];
    bool[] flags = [];
    Dictionary<int, (AnimatorParameterType type, float f, int i, bool b)>? loose;

    AnimatorState? current;
    double time;
    bool freshEntry;
    AnimatorState? source;
    double sourceTime;
    bool sourceFrozen;
    float fadeElapsed;
    float fadeDuration;

    bool bound;
    Transform?[] bones = [];
    Transform[] topBones = [];
    Pose? output;
    Pose? fromPose;
    Pose? toPose;

    // The pose owed to the bones: the last step's states, times and parameters, worked out when a bone is read.
    bool posePending;
    AnimatorState? poseState;
    double poseTime;
    AnimatorState? poseSource;
    double poseSourceTime;
    bool poseSourceFrozen;
    bool poseFading;
    float poseWeight;
    float[] poseFloats = [];
    int[] poseInts = [];
    bool[] poseFlags = [];

    bool drivesPanel;
    CanvasGroup? group;
    Vector3 baseScale = Vector3.One;
    readonly float[] applied = new float[Channels];
    readonly bool[] written = new bool[Channels];
    readonly float[] snapshot = new float[Channels];
    readonly float[] frozen = new float[Channels];
    readonly bool[] frozenHas = new bool[Channels];

    /// <summary>The state machine played; assigning one restarts it from its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(value, controller)) return;
            // The bones keep the last pose of the old machine.
            FlushPose();
            ReleasePanel();
            var old = controller;
            var oldFloats = floats;
            var oldInts = ints;
            var oldFlags = flags;
            controller = value;
            current = null;
            EndFade();
            bound = false;
            if (value is null)
            {
                floats = [];
                ints = [];
                flags = [];
                return;
            }
            int n = value.Parameters.Count;
            floats = new float[n];
            ints = new int[n];
            flags = new bool[n];
            for (int i = 0; i < n; i++)
            {
                var p = value.Parameters[i];
                floats[i] = p.DefaultFloat;
                ints[i] = p.DefaultInt;
                flags[i] = p.DefaultBool;
                int j = old is null ? -1 : old.IndexOfParameter(p.Name);
                if (j >= 0 && old!.Parameters[j].Type == p.Type)
                {
                    floats[i] = oldFloats[j];
                    ints[i] = oldInts[j];
                    flags[i] = oldFlags[j];
                }
                else if (loose is not null && loose.TryGetValue(ParameterIds.Of(p.Name), out var v) && v.type == p.Type)
                {
                    floats[i] = v.f;
                    ints[i] = v.i;
                    flags[i] = v.b;
                }
            }
            loose = null;
        }
    }

    /// <summary>Playback rate of the whole machine.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>The state playing (the destination, during a cross-fade), or null before the first frame.</summary>
    public AnimatorState? CurrentState => current;

    /// <summary>Passes through the current state so far (1.5: half-way through its second pass).</summary>
    public float NormalizedTime => current is null ? 0 : (float)(time / current.Length);

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition => fadeDuration > 0;

    /// <summary>True when the state named <paramref name="stateName"/> plays.</summary>
    public bool IsInState(string stateName) => current is not null && current.Name == stateName;

    // ---- parameters ----

    /// <summary>
    /// The id of a parameter name, the same in every controller: game code that sets a parameter each frame keeps the
    /// id of its name and passes it instead of the name, which spares hashing the name at every call.
    /// </summary>
    public static int ParameterId(string name) => ParameterIds.Of(name);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(ParameterIds.Of(name));

    /// <summary>Sets the trigger whose name has the id <paramref name="id"/> (see <see cref="ParameterId"/>).</summary>
    public void SetTrigger(int id) => SetFlag(id, AnimatorParameterType.Trigger, true);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => ResetTrigger(ParameterIds.Of(name));

    /// <summary>Clears the trigger whose name has the id <paramref name="id"/>.</summary>
    public void ResetTrigger(int id) => SetFlag(id, AnimatorParameterType.Trigger, false);

    /// <summary>True while the trigger is set.</summary>
    public bool GetTrigger(string name) => GetTrigger(ParameterIds.Of(name));

    /// <summary>True while the trigger whose name has the id <paramref name="id"/> is set.</summary>
    public bool GetTrigger(int id) => GetFlag(id, AnimatorParameterType.Trigger);

    /// <summary>Sets a boolean parameter.</summary>
    public void SetBool(string name, bool value) => SetBool(ParameterIds.Of(name), value);

    /// <summary>Sets the boolean parameter whose name has the id <paramref name="id"/>.</summary>
    public void SetBool(int id, bool value) => SetFlag(id, AnimatorParameterType.Bool, value);

    /// <summary>A boolean parameter (false when unknown).</summary>
    public bool GetBool(string name) => GetBool(ParameterIds.Of(name));

    /// <summary>The boolean parameter whose name has the id <paramref name="id"/> (false when unknown).</summary>
    public bool GetBool(int id) => GetFlag(id, AnimatorParameterType.Bool);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloat(ParameterIds.Of(name), value);

    /// <summary>Sets the float parameter whose name has the id <paramref name="id"/>.</summary>
    public void SetFloat(int id, float value)
    {
        if (controller is null)
        {
            Loose()[id] = (AnimatorParameterType.Float, value, 0, false);
            return;
        }
        int i = Index(id, AnimatorParameterType.Float);
        if (i >= 0) floats[i] = value;
    }

    /// <summary>A float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => GetFloat(ParameterIds.Of(name));

    /// <summary>The float parameter whose name has the id <paramref name="id"/> (0 when unknown).</summary>
    public float GetFloat(int id)
    {
        if (controller is null) return LooseValue(id, AnimatorParameterType.Float).f;
        int i = Index(id, AnimatorParameterType.Float);
        return i >= 0 ? floats[i] : 0;
    }

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => SetInteger(ParameterIds.Of(name), value);

    /// <summary>Sets the integer parameter whose name has the id <paramref name="id"/>.</summary>
    public void SetInteger(int id, int value)
    {
        if (controller is null)
        {
            Loose()[id] = (AnimatorParameterType.Int, 0, value, false);
            return;
        }
        int i = Index(id, AnimatorParameterType.Int);
        if (i >= 0) ints[i] = value;
    }

    /// <summary>An integer parameter (0 when unknown).</summary>
    public int GetInteger(string name) => GetInteger(ParameterIds.Of(name));

    /// <summary>The integer parameter whose name has the id <paramref name="id"/> (0 when unknown).</summary>
    public int GetInteger(int id)
    {
        if (controller is null) return LooseValue(id, AnimatorParameterType.Int).i;
        int i = Index(id, AnimatorParameterType.Int);
        return i >= 0 ? ints[i] : 0;
    }

    void SetFlag(int id, AnimatorParameterType type, bool value)
    {
        if (controller is null)
        {
            Loose()[id] = (type, 0, 0, value);
            return;
        }
        int i = Index(id, type);
        if (i >= 0) flags[i] = value;
    }

    bool GetFlag(int id, AnimatorParameterType type)
    {
        if (controller is null) return LooseValue(id, type).b;
        int i = Index(id, type);
        return i >= 0 && flags[i];
    }

    int Index(int id, AnimatorParameterType type)
    {
        int i = controller!.IndexOfParameter(id);
        return i >= 0 && controller.TypeOf[i] == type ? i : -1;
    }

    Dictionary<int, (AnimatorParameterType type, float f, int i, bool b)> Loose() => loose ??= new();

    (AnimatorParameterType type, float f, int i, bool b) LooseValue(int id, AnimatorParameterType type) =>
        loose is not null && loose.TryGetValue(id, out var v) && v.type == type ? v : default;

    // ---- playback ----

    /// <summary>Jumps to the state named <paramref name="stateName"/> at once, without a cross-fade; false when there is none.</summary>
    public bool Play(string stateName, float normalizedTime = 0)
    {
        var s = controller?.FindState(stateName);
        if (s is null) return false;
        EndFade();
        Enter(s);
        time = Math.Max(0, normalizedTime) * s.Length;
        return true;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        if (controller is null) return;
        Step(Math.Max(0, Time.DeltaTime * Speed));
    }

    void Step(float dt)
    {
        if (!bound) Bind();
        if (current is null)
        {
            if (controller!.DefaultState is null) return;
            Enter(controller.DefaultState);
        }

        var state = current!;
        bool includeStart = freshEntry;
        freshEntry = false;
        double p0 = time / state.Length;
        time += dt * Math.Max(0, state.Speed);
        double p1 = time / state.Length;
        if (!FireEvents(state, p0, p1, includeStart) || !ReferenceEquals(state, current)) return;

        if (source is not null && !sourceFrozen)
        {
            var from = source;
            double s0 = sourceTime / from.Length;
            sourceTime += dt * Math.Max(0, from.Speed);
            if (!FireEvents(from, s0, sourceTime / from.Length, false) || !ReferenceEquals(state, current)) return;
        }
        if (fadeDuration > 0)
        {
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) EndFade();
        }

        var t = FindTransition(state, p0, p1, includeStart);
        if (t is not null)
        {
            Consume(t);
            Begin(t.Destination, t.Duration);
        }
        bool fading = fadeDuration > 0;
        float w = fading ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1;
        if (bones.Length > 0) OwePose(fading, w);
        if (drivesPanel) ApplyPanel(fading, w);
    }

    void Enter(AnimatorState state)
    {
        current = state;
        time = 0;
        freshEntry = true;
    }

    /// <summary>Fires each event once per pass of its point crossed in (p0, p1]; false when the animator died meanwhile.</summary>
    bool FireEvents(AnimatorState state, double p0, double p1, bool includeStart)
    {
        var events = state.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            long passes = Passes(state.Loop, e.NormalizedTime, p0, p1, includeStart);
            for (long k = 0; k < passes; k++)
            {
                GameObject.SendMessage(e.Function, e.BoxedArgument);
                if (destroyed) return false;
            }
        }
        return true;
    }

    /// <summary>How often the point lies in the advanced range: once at most for a state that plays once, once per pass for a loop.</summary>
    static long Passes(bool loop, double point, double p0, double p1, bool includeStart)
    {
        if (!loop) return (includeStart ? point >= p0 : point > p0) && point <= p1 ? 1 : 0;
        double lo = p0 - point;
        long first = includeStart ? (long)Math.Ceiling(lo) : (long)Math.Floor(lo) + 1;
        if (first < 0) first = 0;
        long last = (long)Math.Floor(p1 - point);
        return last >= first ? last - first + 1 : 0;
    }

    AnimatorTransition? FindTransition(AnimatorState state, double p0, double p1, bool includeStart)
    {
        var any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (ReferenceEquals(t.Destination, state) && !t.CanTransitionToSelf) continue;
            if (ExitReached(t, state, p0, p1, includeStart) && Holds(t)) return t;
        }
        // A cross-fade runs to its end unless an any-state transition (a death) cuts in.
        if (fadeDuration > 0) return null;
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (ExitReached(t, state, p0, p1, includeStart) && Holds(t)) return t;
        }
        return null;
    }

    static bool ExitReached(AnimatorTransition t, AnimatorState state, double p0, double p1, bool includeStart)
    {
        var exit = t.EffectiveExitTime;
        if (exit is null) return true;
        if (!state.Loop) return p1 >= exit.Value;
        return Passes(true, exit.Value, p0, p1, includeStart) > 0;
    }

    bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var types = controller!.TypeOf;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int p = c.Parameter;
            bool isFloat = types[p] == AnimatorParameterType.Float;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => flags[p],
                AnimatorConditionMode.IfNot => !flags[p],
                AnimatorConditionMode.Greater => isFloat ? floats[p] > c.Threshold : ints[p] > c.Threshold,
                AnimatorConditionMode.Less => isFloat ? floats[p] < c.Threshold : ints[p] < c.Threshold,
                AnimatorConditionMode.Equals => ints[p] == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => ints[p] != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Consume(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var types = controller!.TypeOf;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].Parameter;
            if (types[p] == AnimatorParameterType.Trigger) flags[p] = false;
        }
    }

    void Begin(AnimatorState destination, float duration)
    {
        if (duration > 0 && current is not null)
        {
            if (fadeDuration > 0)
            {
                // Interrupted mid-fade: fade on from what is on screen now.
                FlushPose();
                if (output is not null && fromPose is not null) fromPose.CopyFrom(output);
                for (int c = 0; c < Channels; c++)
                {
                    frozen[c] = applied[c];
                    frozenHas[c] = written[c];
                }
                sourceFrozen = true;
                source = null;
            }
            else
            {
                source = current;
                sourceTime = time;
                sourceFrozen = false;
            }
            fadeElapsed = 0;
            fadeDuration = duration;
            TakeSnapshot();
        }
        else
        {
            EndFade();
            TakeSnapshot();
        }
        Enter(destination);
    }

    void EndFade()
    {
        source = null;
        sourceFrozen = false;
        fadeElapsed = 0;
        fadeDuration = 0;
    }

    // ---- output ----

    void Bind()
    {
        bound = true;
        var names = controller!.Bones;
        bones = new Transform?[names.Count];
        var restRotations = new Quaternion[names.Count];
        var restPositions = new Vector3[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var b = FindDescendant(Transform, names[i]);
            bones[i] = b;
            restRotations[i] = b is null ? Quaternion.Identity : b.LocalRotation;
            restPositions[i] = b is null ? Vector3.Zero : b.LocalPosition;
        }
        output = new Pose(restRotations, restPositions);
        fromPose = new Pose(restRotations, restPositions);
        toPose = new Pose(restRotations, restPositions);
        var top = new List<Transform>();
        foreach (var b in bones)
        {
            if (b is null) continue;
            b.poser = this;
            if (!BelowAnotherBone(b)) top.Add(b);
        }
        topBones = [.. top];

        drivesPanel = false;
        var states = controller.States;
        for (int i = 0; i < states.Count; i++) drivesPanel |= states[i].Panel is not null;
        if (drivesPanel)
        {
            group = GetComponent<CanvasGroup>();
            baseScale = Transform.LocalScale;
            applied[Alpha] = group != null ? group.Alpha : 1;
            applied[OffsetX] = 0;
            applied[OffsetY] = 0;
            applied[Scale] = 1;
            TakeSnapshot();
        }
    }

    static Transform? FindDescendant(Transform root, string name)
    {
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.GameObject.Name == name) return c;
            var deeper = FindDescendant(c, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    bool BelowAnotherBone(Transform bone)
    {
        for (var t = bone.Parent; t is not null && !ReferenceEquals(t, Transform); t = t.Parent)
            if (ReferenceEquals(t.poser, this)) return true;
        return false;
    }

    /// <summary>
    /// Keeps what this step's pose is made of and marks the skeleton stale, instead of posing it now: the bones are
    /// posed when something reads one of them (the renderer, for a dinosaur in view), and a dinosaur nobody looks at
    /// is never posed at all. Working out a pose and writing its thirty bones was a quarter of a crowded frame.
    /// </summary>
    void OwePose(bool fading, float w)
    {
        posePending = true;
        poseState = current;
        poseTime = time;
        poseSource = source;
        poseSourceTime = sourceTime;
        poseSourceFrozen = sourceFrozen;
        poseFading = fading;
        poseWeight = w;
        // The parameters as they are now: game code may set others before the bones are read.
        Keep(floats, ref poseFloats);
        Keep(ints, ref poseInts);
        Keep(flags, ref poseFlags);
        foreach (var top in topBones) top.MarkStale();
    }

    static void Keep<T>(T[] values, ref T[] kept)
    {
        if (kept.Length != values.Length) kept = new T[values.Length];
        values.AsSpan().CopyTo(kept);
    }

    /// <summary>Writes the pose owed to the bones, if any; every read or write of a bone's transform asks for it first.</summary>
    internal void FlushPose()
    {
        if (!posePending) return;
        posePending = false;
        // The pose functions read the parameters of their step.
        (floats, poseFloats) = (poseFloats, floats);
        (ints, poseInts) = (poseInts, ints);
        (flags, poseFlags) = (poseFlags, flags);
        try
        {
            if (!poseFading) Evaluate(poseState!, poseTime, output!);
            else
            {
                Evaluate(poseState!, poseTime, toPose!);
                if (!poseSourceFrozen) Evaluate(poseSource!, poseSourceTime, fromPose!);
                output!.Blend(fromPose!, toPose!, poseWeight);
            }
            if (controller?.Overlay is { } overlay)
            {
                double n = poseTime / poseState!.Length;
                overlay(output!, new PoseContext(this, (float)poseTime, (float)n, Phase(poseState, n)));
            }
        }
        finally
        {
            (floats, poseFloats) = (poseFloats, floats);
            (ints, poseInts) = (poseInts, ints);
            (flags, poseFlags) = (poseFlags, flags);
        }
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b is null || b.destroyed) continue;
            var r = output!.GetRotation(i);
            var p = output.GetPosition(i);
            if (b.LocalRotation != r) b.LocalRotation = r;
            if (b.LocalPosition != p) b.LocalPosition = p;
        }
    }

    void Evaluate(AnimatorState state, double stateTime, Pose pose)
    {
        pose.ResetToRest();
        if (state.Pose is null) return;
        double n = stateTime / state.Length;
        state.Pose(pose, new PoseContext(this, (float)stateTime, (float)n, Phase(state, n)));
    }

    static float Phase(AnimatorState state, double normalized) =>
        (float)(state.Loop ? normalized - Math.Floor(normalized) : Math.Min(normalized, 1));

    void ApplyPanel(bool fading, float w)
    {
        var to = current!.Panel;
        float toPhase = Phase(current, time / current.Length);
        var from = fading && !sourceFrozen ? source!.Panel : null;
        float fromPhase = from is null ? 0 : Phase(source!, sourceTime / source!.Length);
        float oldX = applied[OffsetX], oldY = applied[OffsetY];
        for (int c = 0; c < Channels; c++)
        {
            var toCurve = to is null ? null : Curve(to, c);
            var fromCurve = from is null ? null : Curve(from, c);
            bool fromHas = fading && (sourceFrozen ? frozenHas[c] : fromCurve is not null);
            written[c] = toCurve is not null || fromHas;
            if (!written[c]) continue;
            float v = toCurve is not null ? toCurve.Evaluate(toPhase) : snapshot[c];
            if (fading)
            {
                float f = fromHas ? (sourceFrozen ? frozen[c] : fromCurve!.Evaluate(fromPhase)) : snapshot[c];
                v = f + (v - f) * w;
            }
            switch (c)
            {
                case Alpha:
                    if (group != null) group.Alpha = v;
                    break;
                case Scale:
                    Transform.LocalScale = baseScale * v;
                    break;
            }
            applied[c] = v;
        }
        // The offset moves the panel by its change only, so layout and game code may move it too.
        var delta = new Vector3(applied[OffsetX] - oldX, applied[OffsetY] - oldY, 0);
        if (delta != Vector3.Zero) Transform.Position += delta;
    }

    static AnimationCurve? Curve(PanelCurves panel, int channel) => channel switch
    {
        Alpha => panel.Alpha,
        OffsetX => panel.OffsetX,
        OffsetY => panel.OffsetY,
        _ => panel.Scale,
    };

    void TakeSnapshot()
    {
        if (!drivesPanel) return;
        for (int c = 0; c < Channels; c++) snapshot[c] = applied[c];
        if (group != null) snapshot[Alpha] = group.Alpha;
    }

    /// <summary>Takes back the offset and scale this animator put on a panel, before another controller takes over.</summary>
    void ReleasePanel()
    {
        if (!drivesPanel || destroyed) return;
        Transform.Position -= new Vector3(applied[OffsetX], applied[OffsetY], 0);
        Transform.LocalScale = baseScale;
        drivesPanel = false;
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (Animator)source;
        Controller = s.Controller;
        Speed = s.Speed;
    }
}
