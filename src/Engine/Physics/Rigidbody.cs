using System.Numerics;
using Jitter2.Dynamics;
using RaptorIsles.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// A rigid body; the colliders on its object and its descendants (down to the next body) are its compound shape. Its
/// origin is its object's position. It is simulated while it is enabled on an active object; disabled, its colliders
/// fall back to the next body up or become static. Settings may change at any time outside a physics step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float mass = 1;
    Vector3 velocity;
    Vector3 angularVelocity;
    bool useGravity = true;
    bool isKinematic;
    bool freezeRotationXZ;
    bool freezeRotation;
    float drag;
    float angularDrag = 0.05f;
    bool neverSleep;
    bool standsOnTerrain;

    // Bookkeeping of the physics world; valid while Body is set.
    internal JRigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal Vector3 PendingForce;
    internal long Stamp;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal bool WroteBack;
    internal int Depth;
    internal int Id;
    internal int ListIndex = -1;
    internal bool MassDirty;
    internal bool Grounded;
    internal Vector3 GroundNormal = Vector3.UnitY;

    /// <summary>Mass (default 1); must be positive.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            mass = value;
            if (Body is not null) PhysicsWorld.RefreshMass(this);
        }
    }

    /// <summary>Linear velocity in the world.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? Body.Velocity.ToV() : velocity;
        set
        {
            velocity = value;
            if (Body is not null && !isKinematic) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity.ToV() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is not null && !isKinematic) Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved only by its transform and pushes others; forces and impulses do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // A kinematic body's velocity only followed its transform; released, it starts at rest.
            Body.Velocity = default;
            Body.AngularVelocity = default;
            PhysicsWorld.RefreshMass(this);
        }
    }

    /// <summary>Locks rotation about the world's x and z axes (units stay upright and only yaw).</summary>
    public bool FreezeRotationXZ
    {
        get => freezeRotationXZ;
        set
        {
            freezeRotationXZ = value;
            ApplyMotionAxes();
        }
    }

    /// <summary>Locks every rotation.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            ApplyMotionAxes();
        }
    }

    /// <summary>Linear drag per second: each step removes this fraction × the step of the velocity.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = Math.Max(value, 0);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/> for the spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(value, 0);
            ApplyDamping();
        }
    }

    /// <summary>Keeps the body from ever sleeping (units, whose triggers must keep reporting).</summary>
    public bool NeverSleep
    {
        get => neverSleep;
        set
        {
            neverSleep = value;
            if (Body is null) return;
            Body.DeactivationTime = value ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
            if (value) Body.SetActivationState(true);
        }
    }

    /// <summary>
    /// The body stands on the terrain below it by the terrain's height rather than by contacts: its shapes pass through
    /// the terrain's, and after each step its origin, its feet, is set on the surface there, its fall into the ground
    /// stopped and its sliding slowed by the ground's friction; walking down a slope it keeps to the ground instead of
    /// leaping off it, and only a push off the ground (a jump, a blow's lift) takes it into the air. Everything else
    /// still meets its shapes. One height query a step instead of the contacts of its shapes with the triangles below.
    /// </summary>
    public bool StandsOnTerrain
    {
        get => standsOnTerrain;
        set
        {
            if (standsOnTerrain == value) return;
            standsOnTerrain = value;
            Grounded = false;
            if (Body is not null) World.Physics.PairAfresh(this);
        }
    }

    /// <summary>True while a body that stands on the terrain is on it, and not in the air.</summary>
    public bool IsGrounded => standsOnTerrain && Grounded;

    /// <summary>True while the simulation has put the body to sleep (it wakes when pushed, moved or touched).</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>
    /// Adds a force, accumulated and applied over the next physics step (velocity change = force × step / mass), or an
    /// impulse, applied at once (velocity change = impulse / mass). Kinematic bodies ignore both.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        if (mode == ForceMode.Force)
        {
            PendingForce += force;
            return;
        }
        if (Body is not null)
        {
            var impulse = force.ToJ();
            Body.ApplyImpulse(impulse, true);
        }
        else velocity += force / mass;
    }

    /// <summary>Gives a freshly created Jitter2 body this component's settings and motion.</summary>
    internal void Configure(JRigidBody body)
    {
        body.Tag = this;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.DeactivationTime = neverSleep ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
        Body = body;
        ApplyMotionAxes();
        ApplyDamping();
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = angularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the motion of a body leaving the simulation, so that re-enabling it resumes it.</summary>
    internal void Release()
    {
        if (Body is null) return;
        velocity = Body.Velocity.ToV();
        angularVelocity = Body.AngularVelocity.ToV();
        Body = null;
    }

    void ApplyMotionAxes()
    {
        if (Body is null) return;
        Body.AllowedMotion = freezeRotation ? MotionAxes.Linear
            : freezeRotationXZ ? MotionAxes.Linear | MotionAxes.AngularY
            : MotionAxes.All;
    }

    void ApplyDamping()
    {
        if (Body is null) return;
        Body.Damping = (Math.Clamp(drag * GameTime.FixedStep, 0, 1), Math.Clamp(angularDrag * GameTime.FixedStep, 0, 1));
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Physics.AddBody(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Physics.RemoveBody(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => World.Physics.RemoveBody(this);

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        base.CopySettingsFrom(source, map);
        var from = (Rigidbody)source;
        mass = from.mass;
        useGravity = from.useGravity;
        isKinematic = from.isKinematic;
        freezeRotationXZ = from.freezeRotationXZ;
        freezeRotation = from.freezeRotation;
        drag = from.drag;
        angularDrag = from.angularDrag;
        neverSleep = from.neverSleep;
        standsOnTerrain = from.standsOnTerrain;
    }
}
