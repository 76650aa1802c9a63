using System.Numerics;
using Jitter2.Collision.Shapes;
using RaptorIsles.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// Base of the collider shapes. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its own object or
/// an ancestor, as one part of that body's compound shape; without one it is static. Only an enabled collider on an
/// active object takes part in contacts, triggers and queries; disabling or destroying it takes it out at once. A
/// collider is solid, a trigger, or passive.
/// </summary>
public abstract class Collider : Behaviour
{
    Vector3 center;
    bool isTrigger;
    bool isPassive;

    // Bookkeeping of the physics world; valid while Registered.
    internal int Id;
    internal bool Registered;
    internal Rigidbody? Owner;
    internal bool AttachedSolid; // solid when it joined its body, so counted in that body's mass
    internal bool OnOwnObject; // attached to a body on its own object
    internal long Stamp;
    internal Vector3 PlacedPosition;
    internal Quaternion PlacedRotation = Quaternion.Identity;
    internal Vector3 PlacedScale;
    internal int PairCount;
    internal int QueryStamp;
    internal int ListIndex = -1;

    // Kept while the collider is disabled, so that switching it on again (a hit volume, on every attack) builds nothing.
    internal JRigidBody? StaticBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal bool ShapesBuilt;
    internal Vector3 BuiltScale;

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; SettingsChanged(); }
    }

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // Same shapes, but its contacts and its body's mass change.
            if (Registered) World.Physics.Reattach(this);
        }
    }

    /// <summary>
    /// A passive collider neither pushes nor hears anything: it is there to be found, by the triggers it overlaps
    /// (which hear of it as of any collider) and by searches. What only a bite needs to reach, such as a head or a
    /// tail, is passive, and costs no contacts with everything else it passes. A trigger cannot also be passive.
    /// </summary>
    public bool IsPassive
    {
        get => isPassive;
        set
        {
            if (isPassive == value) return;
            isPassive = value;
            if (Registered) World.Physics.Reattach(this);
        }
    }

    /// <summary>Solid: it pushes and is pushed, and weighs in its body's mass.</summary>
    internal bool IsSolid => !isTrigger && !isPassive;

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Registered ? Owner : PhysicsWorld.FindOwner(this);

    /// <summary>The world-space bounding box, from the collider's current transform.</summary>
    public Bounds Bounds => ComputeBounds();

    /// <summary>The point of the bounding box closest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>
    /// The point of the collider's own shape closest to <paramref name="point"/>, from its current transform (the
    /// point itself when inside); a shape without an exact answer gives the closest point of its bounding box.
    /// </summary>
    public virtual Vector3 ClosestPoint(Vector3 point) => ClosestPointOnBounds(point);

    /// <summary>The Jitter2 body that carries this collider's shapes, if registered.</summary>
    internal JRigidBody? JitterBody => !Registered ? null : Owner is not null ? Owner.Body : StaticBody;

    /// <summary>Static colliders only: terrain never joins a body.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>
    /// Appends the Jitter2 shapes of this collider, its object's frame placed at <paramref name="position"/> and
    /// <paramref name="rotation"/> in the body's frame, its sizes multiplied by <paramref name="scale"/>.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>
    /// Makes <see cref="Shapes"/> ready to join a body at this placement: the shapes built before are moved there when
    /// no setting and no scale changed since, otherwise they are built anew.
    /// </summary>
    internal void PrepareShapes(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (ShapesBuilt && BuiltScale == scale)
        {
            MoveShapes(position, rotation, scale);
            return;
        }
        Shapes.Clear();
        BuildShapes(Shapes, position, rotation, scale);
        BuiltScale = scale;
        ShapesBuilt = true;
    }

    /// <summary>Moves the built shapes to a new placement in the body's frame, keeping their sizes.</summary>
    internal virtual void MoveShapes(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        foreach (var shape in Shapes)
        {
            if (shape is not ColliderShape placed) continue;
            placed.Translation = (position + Vector3.Transform(center * scale, rotation)).ToJ();
            placed.Transformation = rotation.ToMatrix();
        }
    }

    /// <summary>Wraps a primitive as this collider's part, offset by <see cref="Center"/>.</summary>
    private protected ColliderShape Place(RigidBodyShape primitive, Vector3 position, Quaternion rotation, Vector3 scale) =>
        new(this, primitive, (position + Vector3.Transform(center * scale, rotation)).ToJ(), rotation.ToMatrix());

    /// <summary>The world box of this collider's shape.</summary>
    private protected abstract Bounds ComputeBounds();

    /// <summary>The world position of <see cref="Center"/>.</summary>
    private protected Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>Tells the shapes the collider's layer and kind, which they keep for the broad phase and the searches.</summary>
    internal void MarkShapes()
    {
        int layer = GameObject.Layer;
        foreach (var shape in Shapes)
        {
            if (shape is not IColliderShape marked) continue;
            marked.Layer = layer;
            marked.IsTrigger = isTrigger;
            marked.IsPassive = isPassive && !isTrigger;
        }
    }

    /// <summary>
    /// Follows a new layer of the collider's object. The pairs that the layers rule out are never made, so a collider
    /// taking part joins again, to be paired afresh.
    /// </summary>
    internal void LayerChanged()
    {
        MarkShapes();
        if (Registered) World.Physics.Reattach(this);
    }

    /// <summary>Rebuilds the shapes after a setting changed, at once if the collider takes part, else when it is enabled.</summary>
    private protected void SettingsChanged()
    {
        ShapesBuilt = false;
        if (Registered) World.Physics.Reattach(this);
    }

    /// <summary>A collider that starts switched off (a hit volume) builds its shapes now, so that its first enable, in play, builds nothing.</summary>
    protected internal override void Awake()
    {
        if (!Enabled) PrepareShapes(Vector3.Zero, Quaternion.Identity, Transform.LossyScale);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => World.Physics.Forget(this);

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        base.CopySettingsFrom(source, map);
        var from = (Collider)source;
        center = from.center;
        isTrigger = from.isTrigger;
        isPassive = from.isPassive;
    }
}
