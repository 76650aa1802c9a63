using System.Numerics;
using Jitter2.Collision.Shapes;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// A capsule collider, upright along local y unless <see cref="Axis"/> lays it along another direction of its object.
/// Upright, the radius scales with the larger horizontal axis and the height with y; laid along another direction,
/// both scale with the largest axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2;
    Vector3 axis = Vector3.UnitY;

    /// <summary>Radius of the capsule.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; SettingsChanged(); }
    }

    /// <summary>Full height, caps included; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set { height = value; SettingsChanged(); }
    }

    /// <summary>The direction of the capsule's length in its object's space (normalised; local y by default).</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitY;
            SettingsChanged();
        }
    }

    bool Upright => axis == Vector3.UnitY;

    /// <summary>The turn from an upright capsule to one along <see cref="Axis"/>.</summary>
    Quaternion Tilt
    {
        get
        {
            float dot = axis.Y;
            if (dot > 0.99999f) return Quaternion.Identity;
            if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)), MathF.Acos(dot));
        }
    }

    (float radius, float halfSegment) Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float across = Upright ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        float along = Upright ? s.Y : across;
        float r = MathF.Max(MathF.Abs(radius) * across, PhysicsWorld.MinimumSize);
        return (r, MathF.Max(MathF.Abs(height) * along / 2 - r, 0));
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var (r, half) = Scaled(scale);
        var shape = Place(new CapsuleShape(r, 2 * half), position, rotation, scale);
        if (!Upright) shape.Transformation = (rotation * Tilt).ToMatrix();
        into.Add(shape);
    }

    internal override void MoveShapes(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        base.MoveShapes(position, rotation, scale);
        if (Upright) return;
        foreach (var shape in Shapes)
            if (shape is ColliderShape placed) placed.Transformation = (rotation * Tilt).ToMatrix();
    }

    /// <inheritdoc />
    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (r, half) = Scaled(Transform.LossyScale);
        var along = Vector3.Transform(axis, Transform.Rotation) * half;
        var c = WorldCenter;
        var (s, _) = MathX.ClosestOnSegments(c - along, 2 * along, point, Vector3.Zero);
        var core = c - along + 2 * along * s;
        var away = point - core;
        float d = away.Length();
        return d <= r ? point : core + away * (r / d);
    }

    private protected override Bounds ComputeBounds()
    {
        var (r, half) = Scaled(Transform.LossyScale);
        var axis = Vector3.Transform(this.axis, Transform.Rotation) * half;
        var c = WorldCenter;
        var a = c - axis;
        var b = c + axis;
        return Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        base.CopySettingsFrom(source, map);
        var from = (CapsuleCollider)source;
        radius = from.radius;
        height = from.height;
        axis = from.axis;
    }
}
