using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// Points spread over a unit's solid body (the middle of every sphere, both ends and the middle of every capsule and of
/// every stretch of a hull of spheres): what
/// a camera has to see of it to show the unit. A unit whose body is gone (long fallen) is its position, a little up.
/// </summary>
public static class BodyPoints
{
    [ThreadStatic] static List<Collider>? colliders;
    [ThreadStatic] static List<Part>? solid;

    /// <summary>One solid part of a body: the segment between the middles of its ends, and its radius.</summary>
    public readonly record struct Part(Vector3 From, Vector3 To, float Radius)
    {
        /// <summary>True when the segment from <paramref name="a"/> to <paramref name="b"/> passes through the part.</summary>
        public bool Crosses(Vector3 a, Vector3 b)
        {
            var (s, t) = MathX.ClosestOnSegments(a, b - a, From, To - From);
            return Vector3.DistanceSquared(a + (b - a) * s, From + (To - From) * t) < Radius * Radius;
        }
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the points of <paramref name="unit"/>'s body, in world space.</summary>
    public static void Of(UnitController unit, List<Vector3> into)
    {
        into.Clear();
        var parts = solid ??= new List<Part>();
        Parts(unit, parts);
        foreach (var part in parts)
        {
            into.Add(part.From);
            if (part.To == part.From) continue;
            into.Add((part.From + part.To) / 2);
            into.Add(part.To);
        }
        parts.Clear();
        if (into.Count == 0) into.Add(unit.Transform.Position + Vector3.UnitY);
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the solid parts of <paramref name="unit"/>'s body, in world space.</summary>
    public static void Parts(UnitController unit, List<Part> into)
    {
        into.Clear();
        var parts = colliders ??= new List<Collider>();
        unit.GetComponentsInChildren(parts);
        foreach (var c in parts)
        {
            if (c is HullCollider hull) AddHull(hull, into);
            else if (Solid(c) is { } part) into.Add(part);
        }
        parts.Clear();
    }

    /// <summary>A hull of spheres (a trunk tapering into a neck and a head) as the segments from each sphere to the next, each as thick as the thinner end.</summary>
    static void AddHull(HullCollider hull, List<Part> into)
    {
        if (hull.IsTrigger || !hull.Enabled) return;
        var t = hull.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        float k = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var spheres = hull.Spheres;
        var last = t.TransformPoint(hull.Center + spheres[0].Centre);
        if (spheres.Length == 1) into.Add(new Part(last, last, spheres[0].Radius * k));
        for (int i = 1; i < spheres.Length; i++)
        {
            var next = t.TransformPoint(hull.Center + spheres[i].Centre);
            into.Add(new Part(last, next, MathF.Min(spheres[i - 1].Radius, spheres[i].Radius) * k));
            last = next;
        }
    }

    /// <summary>A collider of the body as a part: a sphere is a part of no length; a box the sphere round its middle.</summary>
    static Part? Solid(Collider c)
    {
        if (c.IsTrigger || !c.Enabled) return null;
        var t = c.Transform;
        switch (c)
        {
            case SphereCollider sphere:
                var middle = t.TransformPoint(c.Center);
                return new Part(middle, middle, sphere.Radius);
            case CapsuleCollider capsule:
                var half = capsule.Axis * MathF.Max(0, capsule.Height / 2 - capsule.Radius);
                return new Part(t.TransformPoint(c.Center - half), t.TransformPoint(c.Center + half), capsule.Radius);
            case BoxCollider box:
                var centre = t.TransformPoint(c.Center);
                return new Part(centre, centre, box.Size.Length() / 2);
            default:
                return null;
        }
    }

    /// <summary>The middle of <paramref name="points"/> and the radius round it that holds them all.</summary>
    public static (Vector3 centre, float radius) Sphere(List<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        var centre = sum / Math.Max(1, points.Count);
        float radius = 0;
        foreach (var p in points) radius = MathF.Max(radius, Vector3.Distance(p, centre));
        return (centre, radius);
    }
}
