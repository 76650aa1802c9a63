using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RaptorIsles.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using World = RaptorIsles.Engine.Core.World;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// Rigid bodies, colliders, triggers and queries of one world, on Jitter2 in its deterministic solve mode, stepped from
/// the frame loop in fixed steps; the step of a large world is spread over the cores, with the same result as on one
/// thread. Before each step the transforms the game changed (teleports, turns, moved or re-parented colliders) are
/// written to the bodies; after it the bodies' poses are written back to their transforms, then trigger contacts are
/// reported: enter on the first step of an overlap, stay on every later step, exit on the step it ends, or at once when
/// either collider is disabled or destroyed.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Smallest size of a shape; smaller or zero sizes are raised to it.</summary>
    internal const float MinimumSize = 1e-3f;

    const float PoseTolerance = 1e-5f;

    /// <summary>
    /// From this many bodies a step runs on Jitter2's worker threads. Below it, waking the workers costs about as much as
    /// they save (measured with the creature bench: a fifth off the frame at 500 dinosaurs, a quarter at 1,000).
    /// </summary>
    internal const int DefaultMultiThreadedFrom = 300;

    static readonly Comparison<Rigidbody> ByDepth = (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Id.CompareTo(b.Id);

    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> colliders = new();
    // Beside each collider: whether it sits on its body's own object. Those keep their place in the body whatever the
    // object does, so the step looks at them only when their body scales, and never visits them otherwise.
    readonly List<bool> onOwnObject = new();
    readonly List<Collider> rescaled = new();
    readonly List<TerrainCollider> terrains = new();
    readonly TriggerContacts triggers;
    readonly List<IDynamicTreeProxy> candidates = new();
    JWorld? jitter;
    Vector3 gravity = new(0, -9.81f, 0);
    int lastColliderId;
    int lastBodyId;
    int queryStamp;
    // The transforms' pose clock when the last step's poses were written back: later versions are the game's changes.
    long synced;
    bool bodiesNeedSort;

    internal PhysicsWorld(World world)
    {
        World = world;
        triggers = new TriggerContacts(world);
        Layers.MatrixChanged += PairAfresh;
    }

    /// <summary>Frees the simulation's unmanaged memory: Jitter2 keeps its bodies there and has no finalizer of its own.</summary>
    ~PhysicsWorld() => jitter?.Dispose();

    internal World World { get; }

    /// <summary>Layer names and the collision matrix.</summary>
    public PhysicsLayers Layers { get; } = new();

    /// <summary>Gravity in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (jitter is null) return;
            jitter.Gravity = value.ToJ();
            WakeAll();
        }
    }

    /// <summary>Number of simulated bodies.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Number of colliders taking part (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Number of trigger pairs overlapping now.</summary>
    public int TriggerPairCount => triggers.PairCount;

    /// <summary>The number of bodies from which steps are multi-threaded; tests set it to take either path.</summary>
    internal int MultiThreadedFrom { get; set; } = DefaultMultiThreadedFrom;

    // Created on first use: most worlds of the tests never touch physics.
    JWorld Jitter => jitter ??= CreateJitter();

    JWorld CreateJitter()
    {
        var created = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = gravity.ToJ(),
            BroadPhaseFilter = triggers,
        };
        created.DynamicTree.Filter = new PairRules(Layers, created.DynamicTree.Filter).Filter();
        return created;
    }

    /// <summary>
    /// The collision matrix changed: every collider joins again, so that every pair is judged again and the contacts
    /// of pairs now kept apart end (a scene sets its matrix once, before it is built).
    /// </summary>
    void PairAfresh()
    {
        foreach (var collider in colliders.ToArray()) Reattach(collider);
        WakeAll();
    }

    /// <summary>Every enabled collider (triggers included) overlapping the sphere on the layers of <paramref name="mask"/>, each once, in a stable order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, LayerMask mask)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, mask, results);
        return results;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every enabled collider (triggers included) overlapping the sphere on the
    /// layers of <paramref name="mask"/>, each once, in the order the colliders joined the simulation; returns the count.
    /// Poses are those of the last physics step, or of the moment a collider was enabled, whichever is later.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (jitter is null || !(radius >= 0) || !float.IsFinite(radius) || mask.Value == 0) return 0;
        radius = MathF.Max(radius, MinimumSize);
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        var search = new SphereSearch(results, c, radius, mask, ++queryStamp);
        jitter.DynamicTree.Query(ref search, box);
        SortById(CollectionsMarshal.AsSpan(results));
        return results.Count;
    }

    /// <summary>
    /// Takes the tree's candidates for a sphere search one by one, as the tree finds them, and keeps those that the sphere
    /// reaches: no list of candidates, most of which a search's mask turns away.
    /// </summary>
    struct SphereSearch(List<Collider> results, JVector center, float radius, LayerMask mask, int stamp) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy proxy)
        {
            // By class, not through the interface: a search looks at a hundred or more shapes.
            Collider collider;
            if (proxy is ColliderShape placedShape)
            {
                if (!mask.Contains(placedShape.Layer)) return;
                collider = placedShape.Collider;
            }
            else if (proxy is TerrainTriangle triangle)
            {
                if (!mask.Contains(triangle.Layer)) return;
                collider = triangle.Collider;
            }
            else return;
            if (collider.QueryStamp == stamp) return;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            // A sphere or a capsule against the search's sphere needs no general solver: what a brain's search meets
            // are mostly the spheres and capsules of bodies, a dozen for every unit in sight.
            if (ShapeOverlap.Core(shape, out var from, out var to, out float core))
            {
                float reach = core + radius;
                if (ShapeOverlap.SegmentDistanceSquared(from, to, center) > reach * reach) return;
            }
            else if (!NarrowPhase.Overlap(shape, new SupportPrimitives.Sphere(radius), body.Orientation, JQuaternion.Identity, body.Position, center)) return;
            collider.QueryStamp = stamp;
            results.Add(collider);
        }
    }

    /// <summary>
    /// Orders a search's finds as the colliders joined: by insertion, which for the few dozen of a search beats the
    /// library's sort and, unlike it with a comparer, makes no garbage.
    /// </summary>
    static void SortById(Span<Collider> found)
    {
        for (int i = 1; i < found.Length; i++)
        {
            var c = found[i];
            int j = i - 1;
            while (j >= 0 && found[j].Id > c.Id)
            {
                found[j + 1] = found[j];
                j--;
            }
            found[j + 1] = c;
        }
    }

    /// <summary>
    /// Seconds the physics took in the last frame: bodies brought up to their transforms, the solver's steps and the
    /// poses written back (trigger reports, which run game code, not included). The floor under a frame's cost.
    /// </summary>
    public double FrameSeconds { get; private set; }

    internal void BeginFrame() => FrameSeconds = 0;

    internal void Step(float dt)
    {
        if (jitter is null) return;
        long start = Stopwatch.GetTimestamp();
        ReadTransforms(dt);
        jitter.Step(dt, bodies.Count >= MultiThreadedFrom);
        StandOnTerrain(dt);
        WriteTransforms();
        FrameSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        triggers.EndStep();
    }

    /// <summary>
    /// Friction between a body standing on the terrain and the ground: Jitter2's own default, which the bodies had with
    /// the ground's triangles when they stood on them by contacts.
    /// </summary>
    const float GroundFriction = 0.2f;

    /// <summary>
    /// How far the ground may fall away under a standing body in one step with the body keeping to it: a raptor's dash
    /// (20 units a second) down the islands' steepest slopes (about 35°) drops 0.24 units a step.
    /// </summary>
    const float StepDown = 0.3f;

    /// <summary>A standing body moving off the ground faster than this (units a second) leaves it: a jump, a blow's lift.</summary>
    const float LeaveSpeed = 0.5f;

    /// <summary>
    /// Sets every awake body that stands on the terrain (<see cref="Rigidbody.StandsOnTerrain"/>) onto the ground under
    /// it, as a contact would: what moves it into the ground is taken off its velocity, and friction works in
    /// proportion to that. The bodies are taken in their fixed order, each on its own, so the result is the same on any
    /// number of threads.
    /// </summary>
    void StandOnTerrain(float dt)
    {
        foreach (var rb in bodies)
        {
            if (!rb.StandsOnTerrain || rb.IsKinematic) continue;
            var body = rb.Body!;
            if (!body.IsActive) continue;
            ref var data = ref body.Data;
            var position = data.Position.ToV();
            if (!GroundUnder(position, out float height, out var normal))
            {
                rb.Grounded = false;
                continue;
            }
            var velocity = data.Velocity.ToV();
            float gap = position.Y - height;
            // Pushed off the ground it stood on (measured against that ground, not a steeper one it runs on to).
            if (Vector3.Dot(velocity, rb.Grounded ? rb.GroundNormal : normal) > LeaveSpeed)
            {
                if (gap < 0) data.Position = position.ToJ() with { Y = height };
                rb.Grounded = false;
                continue;
            }
            if (gap > (rb.Grounded ? StepDown : 0))
            {
                rb.Grounded = false;
                continue;
            }
            float into = Vector3.Dot(velocity, normal);
            velocity -= normal * into;
            float slide = velocity.Length(), grip = GroundFriction * MathF.Max(-into, 0);
            var held = slide <= grip ? Vector3.Zero : velocity * (1 - grip / slide);
            // A contact's friction acts before the step moves the body: take back what the step moved it too far.
            position += (held - velocity) * dt;
            data.Position = position.ToJ() with { Y = height };
            data.Velocity = held.ToJ();
            rb.Grounded = true;
            rb.GroundNormal = normal;
        }
    }

    /// <summary>The highest terrain surface at the point's x and z, if any terrain lies there.</summary>
    bool GroundUnder(Vector3 point, out float height, out Vector3 normal)
    {
        height = float.NegativeInfinity;
        normal = Vector3.UnitY;
        foreach (var terrain in terrains)
        {
            if (!terrain.TrySurface(point.X, point.Z, out float h, out var n) || h <= height) continue;
            height = h;
            normal = n;
        }
        return height > float.NegativeInfinity;
    }

    /// <summary>Brings the bodies up to the transforms and applies the forces gathered since the last step.</summary>
    void ReadTransforms(float dt)
    {
        foreach (var rb in bodies)
        {
            var t = rb.Transform;
            var body = rb.Body!;
            long version = t.PoseVersion;
            if (version > synced && version > rb.Stamp)
            {
                rb.Stamp = version;
                int depth = DepthOf(t);
                if (depth != rb.Depth)
                {
                    rb.Depth = depth;
                    bodiesNeedSort = true;
                }
                if (!rb.IsKinematic) Teleport(body, t.Position, t.Rotation);
                var scale = t.LossyScale;
                foreach (var c in rb.Colliders)
                    if (c.OnOwnObject && scale != c.PlacedScale) rescaled.Add(c);
            }
            if (rb.IsKinematic) Follow(body, t.Position, t.Rotation, dt);
            else if (rb.PendingForce != Vector3.Zero) body.ApplyImpulse((rb.PendingForce * dt).ToJ(), true);
            rb.PendingForce = Vector3.Zero;
        }
        foreach (var c in rescaled) Resync(c);
        rescaled.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            if (onOwnObject[i]) continue;
            var collider = colliders[i];
            long version = collider.Transform.PoseVersion;
            if (version <= synced || version <= collider.Stamp) continue;
            collider.Stamp = version;
            Resync(collider);
        }
        foreach (var rb in bodies)
            if (rb.MassDirty) RefreshMass(rb);
    }

    /// <summary>
    /// Writes the bodies' poses to their transforms, parents before children, and remembers the result. A body that
    /// did not move, under a transform nobody touched since the last write, is skipped without reading its transform.
    /// </summary>
    void WriteTransforms()
    {
        if (bodiesNeedSort)
        {
            bodies.Sort(ByDepth);
            for (int i = 0; i < bodies.Count; i++) bodies[i].ListIndex = i;
            bodiesNeedSort = false;
        }
        foreach (var rb in bodies)
        {
            if (rb.IsKinematic) continue;
            var body = rb.Body!;
            var position = body.Position.ToV();
            var rotation = body.Orientation.ToQ();
            var t = rb.Transform;
            bool still = rb.WroteBack && position == rb.WrittenPosition && rotation == rb.WrittenRotation && t.PoseVersion <= synced;
            if (!still && (t.Position != position || t.Rotation != rotation)) t.SetPositionAndRotation(position, rotation);
            rb.WrittenPosition = position;
            rb.WrittenRotation = rotation;
            rb.WroteBack = true;
        }
        // Only now: writing a parent moves its children's transforms too, and that is no change by the game.
        synced = World.poseClock;
    }

    static void Teleport(JRigidBody body, Vector3 position, Quaternion rotation)
    {
        // Setting a pose drops the body's cached contacts: only do it for a real change.
        bool moved = Vector3.DistanceSquared(body.Position.ToV(), position) > PoseTolerance * PoseTolerance;
        if (moved) body.Position = position.ToJ();
        if (SameRotation(body.Orientation.ToQ(), rotation)) return;
        // A unit turned in place is the common case, every frame for every unit that faces a target. Its contacts stay
        // valid and the step refreshes its bounds, so the rotation goes straight into the body's data: the property's
        // bookkeeping would cost about a third of the step itself.
        if (!moved && body.IsActive && body.MotionType == MotionType.Dynamic) body.Data.Orientation = rotation.ToJ();
        else body.Orientation = rotation.ToJ();
    }

    /// <summary>A kinematic body sweeps to its transform over the step, so that it pushes what is in its way.</summary>
    static void Follow(JRigidBody body, Vector3 position, Quaternion rotation, float dt)
    {
        body.Velocity = ((position - body.Position.ToV()) / dt).ToJ();
        var delta = rotation * Quaternion.Conjugate(body.Orientation.ToQ());
        if (delta.W < 0) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        var spin = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            float angle = 2 * MathF.Atan2(sinHalf, delta.W);
            spin = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        body.AngularVelocity = spin.ToJ();
    }

    static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1 - 1e-9f;

    static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    // ---- bodies ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var t = rb.Transform;
        var body = Jitter.CreateRigidBody();
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rb.Configure(body);
        if (rb.Id == 0) rb.Id = ++lastBodyId;
        rb.Depth = DepthOf(t);
        rb.Stamp = World.poseClock;
        rb.WroteBack = false;
        rb.ListIndex = bodies.Count;
        bodies.Add(rb);
        bodiesNeedSort = true;

        // Colliders below that were static, or belonged to a body further up, now belong to this one.
        foreach (var collider in rb.GetComponentsInChildren<Collider>())
        {
            if (!collider.Registered || ReferenceEquals(collider.Owner, rb) || !ReferenceEquals(FindOwner(collider), rb)) continue;
            Detach(collider);
            Attach(collider, rb);
        }
        RefreshMass(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        WakeAround(body.Shapes);
        rb.Release();
        jitter!.Remove(body);
        RemoveAt(bodies, rb.ListIndex, (b, i) => b.ListIndex = i);
        rb.ListIndex = -1;
        bodiesNeedSort = true;

        // Its colliders fall back to the next body up, or become static where they stand.
        var orphans = rb.Colliders.ToArray();
        rb.Colliders.Clear();
        // Removing the body took their shapes off it; they move to the new owner as they are.
        foreach (var collider in orphans)
        {
            collider.Owner = null;
            Attach(collider, FindOwner(collider));
        }
    }

    /// <summary>Mass as set, inertia from the solid colliders' shapes (triggers and passive ones weigh nothing), about the body's origin.</summary>
    internal static void RefreshMass(Rigidbody rb)
    {
        rb.MassDirty = false;
        var body = rb.Body;
        if (body is null) return;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0;
        foreach (var collider in rb.Colliders)
        {
            if (!collider.IsSolid) continue;
            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var part, out _, out var partVolume);
                inertia = JSymmetricMatrix.Add(inertia, part);
                volume += partVolume;
            }
        }
        // Without solid shapes the body spins like a ball of half a unit radius.
        inertia = volume > 1e-9f ? JSymmetricMatrix.Multiply(inertia, rb.Mass / volume) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * rb.Mass);
        body.SetMassInertia(inertia, rb.Mass);
    }

    // ---- colliders ----

    internal void Register(Collider collider)
    {
        if (collider.Registered) return;
        if (collider.Id == 0) collider.Id = ++lastColliderId;
        collider.Registered = true;
        collider.ListIndex = colliders.Count;
        colliders.Add(collider);
        onOwnObject.Add(false);
        if (collider is TerrainCollider terrain) terrains.Add(terrain);
        Attach(collider, FindOwner(collider));
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered) return;
        Detach(collider);
        collider.Registered = false;
        if (collider is TerrainCollider terrain) terrains.Remove(terrain);
        int at = collider.ListIndex, last = colliders.Count - 1;
        onOwnObject[at] = onOwnObject[last];
        onOwnObject.RemoveAt(last);
        RemoveAt(colliders, at, (c, i) => c.ListIndex = i);
        collider.ListIndex = -1;
        triggers.EndPairsOf(collider);
    }

    /// <summary>Takes a destroyed collider out and lets go of the shapes and the static body it kept for its next enable.</summary>
    internal void Forget(Collider collider)
    {
        Unregister(collider);
        ReleaseStaticBody(collider);
        collider.Shapes.Clear();
        collider.ShapesBuilt = false;
    }

    /// <summary>Takes a registered collider off its body and puts it back, after one of its settings or its owner changed.</summary>
    internal void Reattach(Collider collider)
    {
        Detach(collider);
        Attach(collider, FindOwner(collider));
    }

    /// <summary>The body's colliders join it again, to be paired afresh after a change of what it may meet.</summary>
    internal void PairAfresh(Rigidbody rb)
    {
        foreach (var collider in rb.Colliders.ToArray()) Reattach(collider);
    }

    /// <summary>The nearest simulated body on the collider's object or its ancestors, or null.</summary>
    internal static Rigidbody? FindOwner(Collider collider)
    {
        if (collider.AlwaysStatic) return null;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            // A sealed class is found by the classes kept beside the components: a mouth asks this of its unit's two
            // dozen on every step.
            if (t.GameObject.GetComponent<Rigidbody>() is { Body: not null } rb) return rb;
        }
        return null;
    }

    /// <summary>
    /// Puts the collider's shapes on its owner's body, or on its own static body. Mass and inertia are brought up to date
    /// before the next step, and only for a solid collider: a trigger weighs nothing.
    /// </summary>
    void Attach(Collider collider, Rigidbody? owner)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        var (position, rotation) = Placement(collider, owner);
        collider.PlacedPosition = position;
        collider.PlacedRotation = rotation;
        collider.PlacedScale = scale;
        collider.Stamp = World.poseClock;
        collider.AttachedSolid = collider.IsSolid;
        JRigidBody body;
        if (owner is not null)
        {
            ReleaseStaticBody(collider);
            collider.PrepareShapes(position, rotation, scale);
            body = owner.Body!;
            collider.Owner = owner;
            owner.Colliders.Add(collider);
            if (collider.AttachedSolid) owner.MassDirty = true;
            body.SetActivationState(true);
        }
        else
        {
            // A static collider's shapes sit at its own body's origin; the body stands where the collider's object is.
            collider.PrepareShapes(Vector3.Zero, Quaternion.Identity, scale);
            body = collider.StaticBody ??= CreateStaticBody();
            if (body.Position.ToV() != position) body.Position = position.ToJ();
            if (!SameRotation(body.Orientation.ToQ(), rotation)) body.Orientation = rotation.ToJ();
        }
        collider.OnOwnObject = owner is not null && ReferenceEquals(owner.GameObject, collider.GameObject);
        if (collider.ListIndex >= 0) onOwnObject[collider.ListIndex] = collider.OnOwnObject;
        collider.MarkShapes();
        // One at a time: the batch call of Jitter2 takes an enumerable, and boxes the list's enumerator.
        foreach (var shape in collider.Shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        WakeAround(collider.Shapes);
    }

    void Detach(Collider collider)
    {
        var body = collider.JitterBody;
        if (body is null) return;
        WakeAround(collider.Shapes);
        var shapes = collider.Shapes;
        // The batch call removes many shapes in linear time (a height map has thousands) but allocates; most colliders have one.
        if (shapes.Count == 1) body.RemoveShape(shapes[0], MassInertiaUpdateMode.Preserve);
        else if (shapes.Count > 1) body.RemoveShapes(shapes, MassInertiaUpdateMode.Preserve);
        collider.OnOwnObject = false;
        if (collider.ListIndex >= 0) onOwnObject[collider.ListIndex] = false;
        if (collider.Owner is not { } owner) return;
        owner.Colliders.Remove(collider);
        collider.Owner = null;
        if (collider.AttachedSolid) owner.MassDirty = true;
        body.SetActivationState(true);
    }

    JRigidBody CreateStaticBody()
    {
        var body = Jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        return body;
    }

    static void ReleaseStaticBody(Collider collider)
    {
        if (collider.StaticBody is not { } body) return;
        body.World.Remove(body);
        collider.StaticBody = null;
    }

    /// <summary>Where the collider's object sits: in its body's frame, or in the world for a static collider.</summary>
    static (Vector3 position, Quaternion rotation) Placement(Collider collider, Rigidbody? owner)
    {
        var t = collider.Transform;
        if (owner is null) return (t.Position, t.Rotation);
        var frame = owner.Transform;
        var inverse = Quaternion.Conjugate(frame.Rotation);
        return (Vector3.Transform(t.Position - frame.Position, inverse), Quaternion.Normalize(inverse * t.Rotation));
    }

    /// <summary>Follows a change of a collider's transform: a new owner, a new size, or a new place.</summary>
    void Resync(Collider collider)
    {
        var owner = FindOwner(collider);
        var scale = collider.Transform.LossyScale;
        if (!ReferenceEquals(owner, collider.Owner) || Vector3.DistanceSquared(scale, collider.PlacedScale) > PoseTolerance * PoseTolerance)
        {
            Reattach(collider);
            return;
        }
        var (position, rotation) = Placement(collider, owner);
        if (Vector3.DistanceSquared(position, collider.PlacedPosition) <= PoseTolerance * PoseTolerance && SameRotation(rotation, collider.PlacedRotation)) return;
        collider.PlacedPosition = position;
        collider.PlacedRotation = rotation;
        if (owner is not null)
        {
            collider.MoveShapes(position, rotation, scale);
            if (collider.IsSolid) owner.MassDirty = true;
            owner.Body!.SetActivationState(true);
            return;
        }
        // A static collider moved by the game: whatever rested on or in it at either place looks again.
        var body = collider.StaticBody!;
        WakeAround(collider.Shapes);
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        WakeAround(collider.Shapes);
    }

    /// <summary>Wakes the sleeping bodies whose shapes' boxes touch the boxes of <paramref name="shapes"/>.</summary>
    void WakeAround(IReadOnlyList<RigidBodyShape> shapes)
    {
        if (jitter is null || shapes.Count == 0) return;
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++)
        {
            var other = shapes[i].WorldBoundingBox;
            JBoundingBox.CreateMerged(box, other, out box);
        }
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
            if (proxy is RigidBodyShape { RigidBody: { IsActive: false } body } && body.MotionType != MotionType.Static) body.SetActivationState(true);
    }

    void WakeAll()
    {
        foreach (var rb in bodies) rb.Body!.SetActivationState(true);
    }

    static void RemoveAt<T>(List<T> list, int index, Action<T, int> moved)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            moved(list[index], index);
        }
        list.RemoveAt(last);
    }
}
