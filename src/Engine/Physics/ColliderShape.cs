using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// A Jitter2 shape that knows the collider it stands for, and keeps that collider's layer and kind beside the shape:
/// the broad phase and the searches test them for every pair and every find, and reading them from the shape spares a
/// trip to the collider and its object for the many that fail.
/// </summary>
internal interface IColliderShape
{
    Collider Collider { get; }

    int Layer { get; set; }

    bool IsTrigger { get; set; }

    bool IsPassive { get; set; }

    /// <summary>Part of the ground, which bodies that stand on it by its height never touch.</summary>
    bool IsTerrain { get; }
}

/// <summary>A collider's primitive, placed in its body's frame (the offset of a compound part).</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape primitive, JVector translation, JMatrix rotation)
    : TransformedShape(primitive, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;

    public int Layer { get; set; } = collider.GameObject.Layer;

    public bool IsTrigger { get; set; } = collider.IsTrigger;

    public bool IsPassive { get; set; } = collider.IsPassive && !collider.IsTrigger;

    public bool IsTerrain { get; } = collider is TerrainCollider;
}

/// <summary>One triangle of a height-mapped terrain.</summary>
internal sealed class TerrainTriangle(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;

    public int Layer { get; set; } = collider.GameObject.Layer;

    public bool IsTrigger { get; set; }

    public bool IsPassive { get; set; }

    public bool IsTerrain => true;
}
