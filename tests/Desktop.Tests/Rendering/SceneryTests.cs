/*
 * Checks MeshData.Simplify on two overlapping balls merged as parts 0 and 1: the copy must have
 * fewer vertices, whole triangles, and parts that stay apart.
 */
using System.Numerics;
using RaptorIsles.Desktop.Rendering;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Desktop.Tests.Rendering;

public sealed class SceneryTests
{
    [Fact]
    public void ACoarseCopyKeepsEachPartsShapeAndPlaceWithFewerVertices()
    {
        var merged = new MeshData();
        var ball = MeshBuilder.Sphere(1, Color.White, 24, 12);
        merged.Append(ball, Matrix4x4.Identity, 0);
        // Half a unit is less than the radius of 1, so the balls overlap and vertices of different
        // parts lie close enough to be joined by mistake.
        merged.Append(ball, Matrix4x4.CreateTranslation(0.5f, 0, 0), 1);

        var coarse = merged.Simplify(0.4f);

        Assert.InRange(coarse.VertexCount, 8, merged.VertexCount / 2);
        Assert.Equal(0, coarse.Indices.Count % 3);
        Assert.All(coarse.Indices, i => Assert.InRange(i, 0, coarse.VertexCount - 1));
        for (int t = 0; t < coarse.Indices.Count; t += 3)
        {
            int a = coarse.Indices[t], b = coarse.Indices[t + 1], c = coarse.Indices[t + 2];
            Assert.True(a != b && b != c && a != c, "no triangle collapses to a line");
            Assert.True(coarse.Parts[a] == coarse.Parts[b] && coarse.Parts[b] == coarse.Parts[c], "a triangle never spans two parts");
        }
        // The overlapping balls stay two: part 1's vertices still sit round its own centre.
        var second = Enumerable.Range(0, coarse.VertexCount).Where(i => coarse.Parts[i] == 1).Select(i => coarse.Positions[i]).ToList();
        // Part 1 is centred on x = 0.5; blending it evenly with part 0, centred on 0, would pull
        // the mean towards 0.25.
        Assert.InRange(second.Average(p => p.X), 0.35f, 0.65f);
        // The upper bound allows only rounding beyond the radius of 1, and the lower one fails if
        // the ball shrinks.
        Assert.InRange(second.Max(p => Vector3.Distance(p, new Vector3(0.5f, 0, 0))), 0.8f, 1.01f);
    }
}
