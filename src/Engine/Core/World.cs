using System.Buffers;
using System.Numerics;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Replays;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Engine.Core;

/// <summary>
/// The running game: the object tree, the one frame loop, time, scheduled calls, stepped routines, physics,
/// scenes, input, the device, the saved progress and the settings. Everything runs on the thread that calls
/// <see cref="Tick"/>, and everything that outlives a scene belongs to one world, so that worlds run side by side.
/// </summary>
public sealed class World
{
    [ThreadStatic] static World? current;
    object?[] services = [];

    readonly List<GameObject> roots = new();
    readonly List<Component> allComponents = new();
    readonly List<Behaviour> updaters = new();
    readonly List<Behaviour> lateUpdaters = new();
    internal readonly List<Camera> cameras = new();
    readonly List<Behaviour> startQueue = new();
    readonly List<Component> deferredAwake = new();
    readonly List<EngineObject> destroyQueue = new();
    // By due time, then in the order asked: a dying unit's colliders go before its body, so they never outlive it as
    // static ones for an instant.
    readonly PriorityQueue<EngineObject, DueKey> delayedDestroy = new();
    long destroyOrder;
    int deferAwakeDepth;
    bool unloading;
    int componentsRemovedSinceCompact;
    double physicsAccumulator;

    /// <summary>The last stamp given to a changed transform (see <see cref="Transform.PoseVersion"/>).</summary>
    internal long poseClock;

    /// <summary>Creates an empty world whose random generator starts from <paramref name="seed"/>.</summary>
    public World(ulong seed = 1)
    {
        Random = new RandomGenerator(seed);
        Scheduler = new Scheduler(this);
        Coroutines = new CoroutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Device = new DeviceHost(Log);
        Audio = new AudioService(this);
        Recorder = new Recorder(this);
        Follow(settings = new SettingsStore());
        current = this;
    }

    /// <summary>
    /// The world this thread runs: the one last ticked here, or made here. Only for the game's static operations
    /// that stand for program-wide state (the pause flag, the cross-scene store, the level adapter); a component
    /// uses its own <see cref="Component.World"/>.
    /// </summary>
    public static World Current => current ?? throw new InvalidOperationException("no world runs on this thread");

    /// <summary>The saved progress: in memory until the Desktop opens the player's profile.</summary>
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>The settings in force: key bindings and volumes follow them at once, the Desktop's window and renderer too.</summary>
    public SettingsStore Settings
    {
        get => settings;
        set
        {
            settings.Changed -= Apply;
            Follow(settings = value);
        }
    }

    SettingsStore settings;

    void Follow(SettingsStore store)
    {
        Apply(store.Current);
        store.Changed += Apply;
    }

    void Apply(GameSettings s)
    {
        Input.Bindings = s.Keys;
        Audio.MasterVolume = s.MasterVolume;
        Audio.MusicVolume = s.MusicVolume;
        Audio.EffectsVolume = s.EffectsVolume;
        Time.Speed = s.Play.GameSpeed;
    }

    /// <summary>
    /// The world's one <typeparamref name="T"/>, made on first use: state of the game that outlives scene loads and
    /// belongs to this world alone. An array slot per type, since the pause flag is read by every unit every frame.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        int slot = ServiceSlot<T>.Index;
        if (slot >= services.Length) Array.Resize(ref services, Math.Max(slot + 1, services.Length * 2));
        return (T)(services[slot] ??= new T());
    }

    static int serviceTypes;

    static class ServiceSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref serviceTypes) - 1;
    }

    /// <summary>Frame time, game clock and time scale.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The one seedable random generator.</summary>
    public RandomGenerator Random { get; }

    /// <summary>Keys, pointer and touches, fed by a driver before each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>The log of engine and game messages.</summary>
    public Log Log { get; } = new();

    /// <summary>Scheduled calls by operation name.</summary>
    internal Scheduler Scheduler { get; }

    /// <summary>Stepped routines.</summary>
    internal CoroutineRunner Coroutines { get; }

    /// <summary>Scenes registered by name and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Rigid bodies, colliders, triggers and queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The scene's sky, ambient light and fog.</summary>
    public RenderSettings Rendering { get; } = new();

    /// <summary>Sound: the backend that plays, the master volume and the listener.</summary>
    public AudioService Audio { get; }

    /// <summary>Records what drives the recorded scenes, and plays recordings back.</summary>
    public Recorder Recorder { get; }

    /// <summary>Quitting and opening web addresses.</summary>
    public DeviceHost Device { get; }

    /// <summary>The ad-mediation SDK (the Desktop installs the simulated network, tests a fake); by default one that never initialises.</summary>
    public IAdMediationSdk Ads { get; set; } = new NoAdNetwork();

    /// <summary>The root objects of the tree, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Creates an active object, at the root or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        roots.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Defers creation calls until the returned scope ends, then makes them in creation order: a scene builder
    /// or a test fills in every setting first, as scene data would be, and no component starts before all are created.
    /// </summary>
    public IDisposable BeginBuild()
    {
        deferAwakeDepth++;
        return new BuildScope(this);
    }

    sealed class BuildScope(World world) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            world.EndBuild();
        }
    }

    void EndBuild()
    {
        if (--deferAwakeDepth > 0) return;
        // Take the batch first: an Awake that clones a template opens a build of its own, and that clone's creation
        // calls must run inside its Instantiate without running the rest of this batch early.
        var batch = Snapshot(deferredAwake, out int count);
        deferredAwake.Clear();
        for (int i = 0; i < count; i++)
        {
            var c = batch[i];
            if (!c.destroyed && c.GameObject.ActiveInHierarchy) Awaken(c);
        }
        ArrayPool<Component>.Shared.Return(batch, clearArray: true);
    }

    internal void AttachComponent(GameObject go, Component c, Action<Component>? configure)
    {
        if (go.destroyed) throw new InvalidOperationException("cannot add a component to a destroyed object");
        c.Attach(go);
        go.AddComponentEntry(c);
        go.TreeChanged();
        allComponents.Add(c);
        if (c is Behaviour b)
        {
            var kind = BehaviourKind.Of(b.GetType());
            if (kind.HasUpdate) updaters.Add(b);
            if (kind.HasLateUpdate) lateUpdaters.Add(b);
            if (kind.ScheduledNames.Length > 0) b.invokes = new InvokeTable(b, kind);
            if (b is Camera camera) cameras.Add(camera);
        }
        configure?.Invoke(c);
        if (deferAwakeDepth > 0) deferredAwake.Add(c);
        else if (go.ActiveInHierarchy) Awaken(c);
    }

    void Awaken(Component c)
    {
        if (c.awakeCalled || c.destroyed) return;
        c.awakeCalled = true;
        Guard(c, Calls.Awake);
        if (c.destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c is Behaviour b)
        {
            if (!b.Enabled) return;
            Guard(c, Calls.Enable);
            QueueStart(b);
        }
        else Guard(c, Calls.Enable);
    }

    void QueueStart(Behaviour b)
    {
        if (b.startCalled || b.startQueued) return;
        b.startQueued = true;
        startQueue.Add(b);
    }

    internal void EnabledChanged(Behaviour b, bool enabled)
    {
        // Called without Guard's delegate: game code switches behaviours (a hit volume) on and off on every attack.
        try
        {
            if (enabled) b.OnEnable();
            else b.OnDisable();
        }
        catch (Exception e) when (!RethrowExceptions) { Log.Error($"{b}: {e}"); }
        if (enabled) QueueStart(b);
    }

    /// <summary>Recomputes the hierarchy-active state below <paramref name="go"/> and sends enable and disable calls.</summary>
    internal void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool parentActive = parent is null || parent.GameObject.activeInHierarchy;
        Propagate(go, parentActive);
    }

    void Propagate(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf;
        if (now != go.activeInHierarchy)
        {
            go.activeInHierarchy = now;
            // Iterate over a snapshot: enable calls may add components.
            var comps = Snapshot(go.components, out int count);
            for (int i = 0; i < count; i++)
            {
                var c = comps[i];
                if (c.destroyed || c is Transform) continue;
                if (now)
                {
                    if (!c.awakeCalled)
                    {
                        if (deferAwakeDepth == 0) Awaken(c);
                        else deferredAwake.Add(c);
                    }
                    else if (c is not Behaviour b || b.Enabled)
                    {
                        Guard(c, Calls.Enable);
                        if (c is Behaviour bb) QueueStart(bb);
                    }
                }
                else if (c.awakeCalled && (c is not Behaviour b || b.Enabled))
                {
                    Guard(c, Calls.Disable);
                    if (c is Behaviour bb) Coroutines.StopAll(bb);
                }
            }
            ArrayPool<Component>.Shared.Return(comps, clearArray: true);
        }
        var children = Snapshot(go.Transform.children, out int childCount);
        for (int i = 0; i < childCount; i++) Propagate(children[i].GameObject, now);
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
    }

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go)
    {
        // Objects are mostly re-parented soon after they are created, so look from the end.
        int i = roots.LastIndexOf(go);
        if (i >= 0) roots.RemoveAt(i);
    }

    /// <summary>Marks a root object to survive scene loads (a child is kept with its root).</summary>
    public void DontDestroyOnLoad(GameObject go) => go.Transform.Root.GameObject.keepAcrossLoads = true;

    /// <summary>Every live component of class <typeparamref name="T"/> on active objects, in creation order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) as <see cref="FindObjectsOfType{T}()"/> would, so a caller that asks every frame can keep one list.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in allComponents)
            if (!c.destroyed && c is T t && c.GameObject.ActiveInHierarchy) results.Add(t);
    }

    /// <summary>The first of <see cref="FindObjectsOfType{T}()"/>, or null, found without a list.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in allComponents)
            if (!c.destroyed && c is T t && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    internal CloneMap? spareCloneMap;

    /// <summary>
    /// Copies <paramref name="template"/> and its whole tree at a world pose under <paramref name="parent"/>.
    /// Each component is built fresh and receives the template's settings; references inside the copied tree point
    /// at the copies. The clone's creation calls run inside this call, before any of its components starts.
    /// </summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var clone = Cloner.Clone(this, template, parent);
            clone.Transform.SetPositionAndRotation(position, rotation);
            return clone;
        }
    }

    /// <summary>Copies <paramref name="template"/> at the template's own world pose.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation, parent);

    /// <summary>Destroys an object (with its tree) or a component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(EngineObject target, float delay = 0)
    {
        if (target is null || target.destroyed) return;
        if (target is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        if (delay > 0) delayedDestroy.Enqueue(target, new DueKey(Time.PreciseClock + delay, ++destroyOrder));
        else destroyQueue.Add(target);
    }

    /// <summary>Destroys at once; the engine uses it for scene unloads.</summary>
    internal void DestroyNow(EngineObject target)
    {
        if (target.destroyed) return;
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c, true); break;
        }
    }

    void DestroyObject(GameObject go)
    {
        // Callbacks may add or remove children and components: each pass works on a copy, in a rented array.
        var children = Snapshot(go.Transform.children, out int childCount);
        for (int i = 0; i < childCount; i++) DestroyObject(children[i].GameObject);
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        bool wasActive = go.activeInHierarchy;
        var components = Snapshot(go.components, out int count);
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is Transform) continue;
            if (wasActive && c.awakeCalled && (c is not Behaviour b || b.Enabled)) Guard(c, Calls.Disable);
        }
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        components = Snapshot(go.components, out count);
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is Transform) continue;
            DestroyComponent(c, false);
        }
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        if (go.Transform.Parent is null && !unloading) roots.Remove(go);
        if (go.Transform.Parent is { } above) above.GameObject.TreeChanged();
        go.Transform.DetachFromParentForDestroy();
        go.Transform.destroyed = true;
        go.destroyed = true;
    }

    static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        list.CopyTo(copy);
        return copy;
    }

    void DestroyComponent(Component c, bool sendDisable)
    {
        if (c.destroyed) return;
        if (sendDisable && c.awakeCalled && c.GameObject.activeInHierarchy && (c is not Behaviour b || b.Enabled)) Guard(c, Calls.Disable);
        if (c is Behaviour beh)
        {
            Scheduler.CancelAll(beh);
            Coroutines.StopAll(beh);
        }
        if (c.awakeCalled) Guard(c, Calls.Destroy);
        c.destroyed = true;
        c.GameObject.RemoveComponentEntry(c);
        c.GameObject.TreeChanged();
        componentsRemovedSinceCompact++;
    }

    /// <summary>
    /// Runs one frame of <paramref name="frameSeconds"/> real seconds (a replaying world takes the recorded seconds):
    /// physics steps due (fixed 1/60 s steps of scaled time, at most four, each followed by its trigger reports), start
    /// calls, frame ticks, scheduled calls due, stepped routines, late frame ticks, deferred destruction, then a
    /// pending scene load.
    /// </summary>
    public void Tick(float frameSeconds)
    {
        if (frameSeconds < 0) frameSeconds = 0;
        current = this;
        Input.BeginFrame(Recorder.NextFrame());
        frameSeconds = Recorder.FrameSeconds(frameSeconds);
        // Ad callbacks come first; while a full-screen ad covers the app the game waits behind it, as on a phone.
        bool covered = Ads is IAdMediationPump ads && ads.Pump(frameSeconds);
        Recorder.FrameStarted(Input, frameSeconds, covered);
        if (covered) return;
        Time.Advance(frameSeconds);

        Physics.BeginFrame();
        if (Time.TimeScale > 0)
        {
            physicsAccumulator += Time.DeltaTime;
            int steps = 0;
            while (physicsAccumulator >= GameTime.FixedStep - 1e-9 && steps < GameTime.MaxStepsPerFrame)
            {
                physicsAccumulator -= GameTime.FixedStep;
                steps++;
                Physics.Step(GameTime.FixedStep);
            }
            // Past the cap the simulation falls behind rather than spiralling.
            if (steps == GameTime.MaxStepsPerFrame && physicsAccumulator > GameTime.FixedStep) physicsAccumulator = 0;
        }

        RunStarts();
        RunUpdates(updaters, late: false);
        if (Time.TimeScale > 0) Scheduler.RunDue(Time.PreciseClock);
        Coroutines.Step();
        RunUpdates(lateUpdaters, late: true);
        FlushDestroy();
        Recorder.FrameEnded();
        Scenes.LoadPendingAtEndOfFrame();
        Audio.EndFrame();
        Compact();
    }

    /// <summary>The next frame's physics starts a fresh step: a recorded scene must not inherit the frames before it.</summary>
    internal void ResetPhysicsPhase() => physicsAccumulator = 0;

    void RunStarts()
    {
        // Starts may create components that need starting too: they join this pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.destroyed || b.startCalled) continue;
            if (!b.IsActiveAndEnabled)
            {
                b.startQueued = false;
                continue;
            }
            b.startCalled = true;
            b.startQueued = false;
            Guard(b, Calls.Start);
        }
        startQueue.Clear();
    }

    void RunUpdates(List<Behaviour> list, bool late)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.destroyed || !b.startCalled || !b.Enabled || !b.GameObject.activeInHierarchy) continue;
            try
            {
                if (late) b.LateUpdate();
                else b.Update();
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Error($"{b}: {e}");
            }
        }
    }

    void FlushDestroy()
    {
        while (delayedDestroy.TryPeek(out var target, out var due) && due.Due <= Time.PreciseClock)
        {
            delayedDestroy.Dequeue();
            destroyQueue.Add(target);
        }
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Destroys every root object not kept across loads; used by scene loads.</summary>
    internal void UnloadScene()
    {
        // Removing each root from the list as it goes would make a large scene's unload quadratic.
        unloading = true;
        try
        {
            foreach (var go in roots.ToArray())
                if (!go.keepAcrossLoads) DestroyNow(go);
        }
        finally
        {
            unloading = false;
            roots.RemoveAll(go => go.destroyed);
        }
        destroyQueue.RemoveAll(o => o.destroyed);
    }

    void Compact()
    {
        // Every hit leaves a spark effect to be destroyed: sweeping a crowded world's lists for each few would cost more than it saves.
        if (componentsRemovedSinceCompact < Math.Max(64, allComponents.Count / 16)) return;
        componentsRemovedSinceCompact = 0;
        allComponents.RemoveAll(c => c.destroyed);
        updaters.RemoveAll(c => c.destroyed);
        lateUpdaters.RemoveAll(c => c.destroyed);
        cameras.RemoveAll(c => c.destroyed);
    }

    /// <summary>Counts what the world holds now; see <see cref="WorldCensus"/>.</summary>
    public WorldCensus TakeCensus()
    {
        int objects = 0;
        var stack = new Stack<Transform>();
        foreach (var root in roots) stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.destroyed) continue;
            objects++;
            foreach (var child in t.children) stack.Push(child);
        }
        int components = 0;
        foreach (var c in allComponents)
            if (!c.destroyed) components++;
        // A delayed destroy of something a scene load already destroyed is a stale entry, dropped when it falls due:
        // it holds nothing, and counting it made the menu after a duel won look fuller than after one lost.
        int pending = destroyQueue.Count;
        foreach (var (target, _) in delayedDestroy.UnorderedItems)
            if (!target.destroyed) pending++;
        return new WorldCensus(objects, components, Scheduler.LiveCount, Coroutines.RunningCount,
            pending, Physics.BodyCount, Physics.ColliderCount, Physics.TriggerPairCount,
            UIRegistry.For(this).Canvases.Count, allComponents.Count + updaters.Count + lateUpdaters.Count);
    }

    /// <summary>When true, an exception thrown by a component propagates out of <see cref="Tick"/> (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    internal void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!RethrowExceptions) { Log.Error($"{c}: {e}"); }
    }

    /// <summary>The creation calls as shared delegates: binding one per call cost an allocation for every component of every clone.</summary>
    static class Calls
    {
        public static readonly Action<Component> Awake = c => c.Awake();
        public static readonly Action<Component> Enable = c => c.OnEnable();
        public static readonly Action<Component> Disable = c => c.OnDisable();
        public static readonly Action<Component> Destroy = c => c.OnDestroy();
        public static readonly Action<Component> Start = c => ((Behaviour)c).Start();
    }
}
