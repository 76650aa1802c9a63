/*
 * Turns one local radius into a world-space sphere: the physics shape, the closest-point query and
 * the bounds all take their size from ScaledRadius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Physics;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; SettingsChanged(); }
    }

    /// <summary>
    /// Signs are dropped: radius 0.5 at scale (1, -3, 2) gives 1.5.
    /// </summary>
    float ScaledRadius(Vector3 scale) => MathF.Abs(radius) * JitterMath.MaxComponent(Vector3.Abs(scale));

    /// <summary>
    /// A radius scaled below MinimumSize is raised to it for the physics shape only.
    /// </summary>
    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale) =>
        into.Add(Place(new SphereShape(MathF.Max(ScaledRadius(scale), PhysicsWorld.MinimumSize)), position, rotation, scale));

    /// <inheritdoc />
    public override Vector3 ClosestPoint(Vector3 point)
    {
        var centre = WorldCenter;
        float r = ScaledRadius(Transform.LossyScale);
        var away = point - centre;
        float d = away.Length();
        // Points inside or on the sphere come back unchanged, so the division only runs with d
        // above r, hence not zero.
        return d <= r ? point : centre + away * (r / d);
    }

    private protected override Bounds ComputeBounds() => new(WorldCenter, new Vector3(2 * ScaledRadius(Transform.LossyScale)));

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        base.CopySettingsFrom(source, map);
        // Sets the field directly, so this line does not call SettingsChanged.
        radius = ((SphereCollider)source).radius;
    }
}
