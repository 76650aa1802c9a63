using System.Numerics;
using Jitter2.Collision.Shapes;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// The convex hull of a few spheres, each with a centre (in the object's local space, offset by
/// <see cref="Collider.Center"/>) and a radius of its own: a body that tapers, a torso running into a neck and a head,
/// as one solid shape. A non-uniform scale uses its largest axis for the radii.
/// </summary>
public sealed class HullCollider : Collider
{
    (Vector3 Centre, float Radius)[] spheres = [(Vector3.Zero, 0.5f)];
    // The hull at the origin for closest-point questions, made again when the spheres or the scale change.
    RigidBodyShape? probe;
    Vector3 probeScale;

    /// <summary>The spheres the hull is wrapped round; at least one. Assign a new array to change them.</summary>
    public (Vector3 Centre, float Radius)[] Spheres
    {
        get => spheres;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0) throw new ArgumentException("a hull needs at least one sphere", nameof(value));
            spheres = value;
            probe = null;
            SettingsChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        float across = JitterMath.MaxComponent(Vector3.Abs(scale));
        var centres = new Jitter2.LinearMath.JVector[spheres.Length];
        var radii = new float[spheres.Length];
        for (int i = 0; i < spheres.Length; i++)
        {
            centres[i] = (spheres[i].Centre * scale).ToJ();
            radii[i] = MathF.Max(MathF.Abs(spheres[i].Radius) * across, PhysicsWorld.MinimumSize);
        }
        into.Add(Place(new SphereHullShape(centres, radii), position, rotation, scale));
    }

    /// <inheritdoc />
    public override Vector3 ClosestPoint(Vector3 point)
    {
        var t = Transform;
        var scale = t.LossyScale;
        if (probe is null || probeScale != scale)
        {
            var placed = new List<RigidBodyShape>(1);
            BuildShapes(placed, Vector3.Zero, Quaternion.Identity, scale);
            probe = ((ColliderShape)placed[0]).OriginalShape;
            probeScale = scale;
        }
        // The hull's own frame: the object's place and turn, its centre offset (scaled) on top.
        var origin = t.Position + Vector3.Transform(Center * scale, t.Rotation);
        var inverse = Quaternion.Conjugate(t.Rotation);
        var local = Vector3.Transform(point - origin, inverse).ToJ();
        if (!Jitter2.Collision.NarrowPhase.Distance(probe, new Jitter2.Collision.SupportPrimitives.Point(), Jitter2.LinearMath.JQuaternion.Identity, local,
                out var onHull, out _, out _, out float distance) || distance <= 0) return point;
        return origin + Vector3.Transform(onHull.ToV(), t.Rotation);
    }

    private protected override Bounds ComputeBounds()
    {
        var t = Transform;
        float across = JitterMath.MaxComponent(Vector3.Abs(t.LossyScale));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (centre, radius) in spheres)
        {
            var c = t.TransformPoint(Center + centre);
            var r = new Vector3(MathF.Abs(radius) * across);
            min = Vector3.Min(min, c - r);
            max = Vector3.Max(max, c + r);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        base.CopySettingsFrom(source, map);
        spheres = ((HullCollider)source).spheres; // shared, like any other asset: a new array replaces it
    }
}
