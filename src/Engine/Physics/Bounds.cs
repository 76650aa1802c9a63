using System.Numerics;

namespace RaptorIsles.Engine.Physics;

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

    /// <summary>The box spanning <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>
    /// The world box around a local box (centre and half extents) placed by <paramref name="rotation"/> and
    /// <paramref name="position"/>: the extents of an oriented box projected on the world axes.
    /// </summary>
    internal static Bounds AroundOrientedBox(Vector3 position, Quaternion rotation, Vector3 localCenter, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extents = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new Bounds(position + Vector3.Transform(localCenter, rotation), extents * 2);
    }
}
