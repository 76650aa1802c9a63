using System.Numerics;

namespace RaptorIsles.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force accumulated and applied over the next physics step: velocity change = force × step / mass.</summary>
    Force,
    /// <summary>An instant change of momentum: velocity change = impulse / mass.</summary>
    Impulse,
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>The lowest corner.</summary>
    public Vector3 Min => Center - Size / 2;

    /// <summary>The highest corner.</summary>
    public Vector3 Max => Center + Size / 2;

    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size / 2;

    /// <summary>The point of the box closest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>True when <paramref name="point"/> lies inside or on the box.</summary>
    public bool Contains(Vector3 point) => ClosestPoint(point) == point;
}

/// <summary>Rigid bodies, colliders, triggers and queries of one world, on Jitter2.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) => World = world;

    internal World World { get; }

    /// <summary>Gravity in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    internal void Step(float dt) { }

    /// <summary>Every enabled collider (triggers included) overlapping the sphere on the layers of <paramref name="mask"/>, each once, in a stable order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, LayerMask mask) => new();
}

/// <summary>A rigid body; colliders on its object and descendants (down to the next body) are its shape.</summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>Mass (default 1).</summary>
    public float Mass { get; set; } = 1;

    /// <summary>Linear velocity in the world.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by its transform and pushes others.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Locks rotation about the world's x and z axes (units stay upright and only yaw).</summary>
    public bool FreezeRotationXZ { get; set; }

    /// <summary>Locks every rotation.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Linear drag per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Keeps the body from ever sleeping (units, whose triggers must keep reporting).</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Adds a force (over the next step) or an impulse (at once).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
}

/// <summary>Base of the collider shapes.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => null;

    /// <summary>The world-space bounding box.</summary>
    public Bounds Bounds => new(Transform.TransformPoint(Center), Vector3.Zero);

    /// <summary>The point of the bounding box closest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);
}

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;
}

/// <summary>An upright capsule collider (along local y).</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius of the capsule.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height, caps included.</summary>
    public float Height { get; set; } = 2;
}

/// <summary>Static ground: flat, or a height map over a square.</summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>Side length of the square (centred on the object).</summary>
    public float SizeX { get; set; } = 100;

    /// <summary>Depth of the square.</summary>
    public float SizeZ { get; set; } = 100;

    /// <summary>Optional heights, row by row (z major), sampled across the square; null for flat ground.</summary>
    public float[,]? Heights { get; set; }
}
