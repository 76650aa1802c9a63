/*
 * Checks the closed-form distance between two segments against a brute-force walk that is slow but
 * simple enough to trust as a reference. The cases cover crossing, parallel, end-to-end and skew
 * segments, and segments shrunk to a point.
 */
using Jitter2.LinearMath;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    /// <summary>The distance between two segments by a fine walk along the first, each step measured exactly to the second.</summary>
    static float Walked(JVector p0, JVector p1, JVector q0, JVector q1)
    {
        float best = float.MaxValue;
        // Both ends are included, so 4001 points are measured. When the two ends coincide, they
        // are all the same point.
        for (int i = 0; i <= 4000; i++)
        {
            var p = p0 + (p1 - p0) * (i / 4000f);
            best = MathF.Min(best, ShapeOverlap.SegmentDistanceSquared(q0, q1, p));
        }
        return MathF.Sqrt(best);
    }

    [Theory]
    [InlineData("crossing above", 0, 0, 0, 2, 0, 0, 1, 1, -1, 1, 1, 1)]
    [InlineData("parallel, overlapping", 0, 0, 0, 2, 0, 0, 1, 0.5f, 0, 3, 0.5f, 0)]
    [InlineData("parallel, end to end", 0, 0, 0, 2, 0, 0, 3, 0.5f, 0, 5, 0.5f, 0)]
    [InlineData("nearly parallel", 0, 0, 0, 2, 0, 0, 0.5f, 0.3f, 0, 2.5f, 0.3001f, 0)]
    [InlineData("past the end, across", 0, 0, 0, 2, 0, 0, 3, 0, -1, 3, 0, 1)]
    [InlineData("a point beside a segment", 1, 0.7f, 0, 1, 0.7f, 0, 0, 0, 0, 2, 0, 0)]
    [InlineData("two points", 0, 0, 0, 0, 0, 0, 1, 2, 2, 1, 2, 2)]
    [InlineData("skew, in space", -1, -1, -1, 1, 1, 1, 1, -1, 0.5f, -1, 1, 2)]
    public void TheDistanceOfTwoSegmentsIsThatOfTheirClosestPoints(string _, float ax, float ay, float az, float bx, float by, float bz,
        float cx, float cy, float cz, float dx, float dy, float dz)
    {
        var (p0, p1, q0, q1) = (new JVector(ax, ay, az), new JVector(bx, by, bz), new JVector(cx, cy, cz), new JVector(dx, dy, dz));

        float found = MathF.Sqrt(ShapeOverlap.SegmentsDistanceSquared(p0, p1, q0, q1));

        // The walk can only overestimate. The longest first segment, about 3.46, is sampled every
        // 0.0009, so the error stays well below the tolerance.
        Assert.Equal(Walked(p0, p1, q0, q1), found, 0.002f);
        // Swapping the segments and reversing their ends must not change the distance.
        Assert.Equal(found, MathF.Sqrt(ShapeOverlap.SegmentsDistanceSquared(q1, q0, p1, p0)), 0.0001f);
    }
}
