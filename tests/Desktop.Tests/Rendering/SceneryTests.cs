using System.Numerics;
using RaptorIsles.Desktop.Rendering;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Desktop.Tests.Rendering;

public sealed class SceneryTests
{
    static readonly Vector3 Camera = new(0, 4, -10);
    static readonly Vector3 Player = new(0, 1, 0);

    [Theory]
    // where the prop stands, how high the middle of its bounds is, their radius, whether it hides the player
    [InlineData(0, 0, -5, 2.5f, 1.5f, true)] // a trunk right on the line of sight
    [InlineData(0.8f, 0, -5, 2.5f, 1.5f, true)] // off the line, but the line still runs through its middle
    [InlineData(3, 0, -5, 2.5f, 1.5f, false)] // beside the line
    [InlineData(0, 0, -5, 7, 3, true)] // a palm: the fronds above the line, the trunk across it
    [InlineData(0, 0, 4, 0.5f, 1.5f, false)] // in front of the player: the player is seen, the prop after it
    [InlineData(0, 1, -14, 5, 1.5f, false)] // behind the camera
    [InlineData(0, 8, -5, 9, 1.5f, false)] // on a ledge high above the line
    public void APropFadesOnlyWhileItStandsBetweenTheCameraAndThePlayer(float x, float foot, float z, float middle, float radius, bool hides) =>
        Assert.Equal(hides, StaticBatches.Between(Camera, Player, new Vector3(x, foot, z), new Vector3(x, middle, z), radius));

    [Fact]
    public void ACoarseCopyKeepsEachPartsShapeAndPlaceWithFewerVertices()
    {
        var merged = new MeshData();
        var ball = MeshBuilder.Sphere(1, Color.White, 24, 12);
        merged.Append(ball, Matrix4x4.Identity, 0);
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
        Assert.InRange(second.Average(p => p.X), 0.35f, 0.65f);
        Assert.InRange(second.Max(p => Vector3.Distance(p, new Vector3(0.5f, 0, 0))), 0.8f, 1.01f);
    }
}
