using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// Whether two placed shapes overlap, without the contact that the solver needs: spheres and capsules by the distance
/// of their cores, other shapes by the library's overlap test. A trigger asks only this, and the solver's own path
/// (a penetration depth, deep inside a volume that never pushes back) costs many times more.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        if (Core(a, out var a0, out var a1, out float ra) && Core(b, out var b0, out var b1, out float rb))
        {
            float reach = ra + rb;
            return SegmentsDistanceSquared(a0, a1, b0, b1) <= reach * reach;
        }
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>
    /// The segment in the world that a collider's sphere (a point) or capsule sweeps its radius along; false for any
    /// other shape.
    /// </summary>
    public static bool Core(RigidBodyShape shape, out JVector from, out JVector to, out float radius)
    {
        var body = shape.RigidBody;
        if (shape is ColliderShape { OriginalShape: SphereShape ball } placed)
        {
            from = to = body.Position + JVector.Transform(placed.Translation, body.Orientation);
            radius = ball.Radius;
            return true;
        }
        if (shape is ColliderShape { OriginalShape: CapsuleShape capsule } laid)
        {
            var half = JVector.Transform(JVector.Transform(new JVector(0, capsule.Length / 2, 0), laid.Transformation), body.Orientation);
            var middle = body.Position + JVector.Transform(laid.Translation, body.Orientation);
            from = middle - half;
            to = middle + half;
            radius = capsule.Radius;
            return true;
        }
        from = to = default;
        radius = 0;
        return false;
    }

    /// <summary>Squared distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float SegmentDistanceSquared(JVector a, JVector b, JVector p)
    {
        var ab = b - a;
        float length2 = ab.LengthSquared();
        float t = length2 > 1e-12f ? Math.Clamp(JVector.Dot(p - a, ab) / length2, 0, 1) : 0;
        return (a + ab * t - p).LengthSquared();
    }

    /// <summary>Squared distance between the closest points of two segments (either may be a point).</summary>
    public static float SegmentsDistanceSquared(JVector p0, JVector p1, JVector q0, JVector q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var (s, t) = MathX.ClosestOnSegments(p0.ToV(), d1.ToV(), q0.ToV(), d2.ToV());
        return (p0 + d1 * s - (q0 + d2 * t)).LengthSquared();
    }
}
