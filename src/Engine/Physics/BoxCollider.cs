/*
 * Turns one size into a Jitter2 shape placed in the body's frame, and answers closest-point and
 * bounds questions straight from the current transform, without that shape. Setting the size
 * discards built shapes through SettingsChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Full size in local units.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; SettingsChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Abs keeps a mirrored scale positive and the floor gives a flat box some thickness: size
        // (2, 0, 1) at scale (1, 1, -3) becomes (2, MinimumSize, 3).
        var full = Vector3.Max(Vector3.Abs(size * scale), new Vector3(PhysicsWorld.MinimumSize));
        into.Add(Place(new BoxShape(full.ToJ()), position, rotation, scale));
    }

    /// <inheritdoc />
    public override Vector3 ClosestPoint(Vector3 point)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var inverse = Quaternion.Conjugate(t.Rotation);
        var centre = t.Position + Vector3.Transform(Center * scale, t.Rotation);
        var half = Vector3.Abs(size * scale) / 2;
        // In the box's own frame the clamp works per axis; an inside point passes unchanged.
        var local = Vector3.Clamp(Vector3.Transform(point - centre, inverse), -half, half);
        return centre + Vector3.Transform(local, t.Rotation);
    }

    private protected override Bounds ComputeBounds()
    {
        var scale = Transform.LossyScale;
        return Bounds.AroundOrientedBox(Transform.Position, Transform.Rotation, Center * scale, Vector3.Abs(size * scale) / 2);
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        base.CopySettingsFrom(source, map);
        // Sets the field, not the property, so copying triggers no reattachment.
        size = ((BoxCollider)source).size;
    }
}
