using System.Numerics;
using RaptorIsles.Engine;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// Points spread over a unit's solid body (the middle of every sphere, both ends and the middle of every capsule): what
/// a camera has to see of it to show the unit. A unit whose body is gone (long fallen) is its position, a little up.
/// </summary>
public static class BodyPoints
{
    [ThreadStatic] static List<Collider>? colliders;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the points of <paramref name="unit"/>'s body, in world space.</summary>
    public static void Of(UnitController unit, List<Vector3> into)
    {
        into.Clear();
        var parts = colliders ??= new List<Collider>();
        unit.GetComponentsInChildren(parts);
        foreach (var c in parts)
        {
            if (c.IsTrigger || !c.Enabled) continue;
            var t = c.Transform;
            switch (c)
            {
                case SphereCollider:
                    into.Add(t.TransformPoint(c.Center));
                    break;
                case CapsuleCollider capsule:
                    var half = capsule.Axis * MathF.Max(0, capsule.Height / 2 - capsule.Radius);
                    into.Add(t.TransformPoint(c.Center - half));
                    into.Add(t.TransformPoint(c.Center));
                    into.Add(t.TransformPoint(c.Center + half));
                    break;
                case BoxCollider:
                    into.Add(t.TransformPoint(c.Center));
                    break;
            }
        }
        parts.Clear();
        if (into.Count == 0) into.Add(unit.Transform.Position + Vector3.UnitY);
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
