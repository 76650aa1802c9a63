using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RaptorIsles.Engine;

/// <summary>An upright capsule collider (along local y); the radius scales with the larger horizontal axis.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2;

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

    (float radius, float halfSegment) Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, s.Z), PhysicsWorld.MinimumSize);
        return (r, MathF.Max(MathF.Abs(height) * s.Y / 2 - r, 0));
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var (r, half) = Scaled(scale);
        into.Add(Place(new CapsuleShape(r, 2 * half), position, rotation, scale));
    }

    private protected override Bounds ComputeBounds()
    {
        var (r, half) = Scaled(Transform.LossyScale);
        var axis = Transform.Up * half;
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
    }
}
