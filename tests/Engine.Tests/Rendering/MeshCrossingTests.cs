using System.Numerics;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Tests.Rendering;

public sealed class MeshCrossingTests
{
    static readonly Mesh Cone = MeshBuilder.Cone(1, 2, Color.White);

    [Theory]
    // from, to, whether the segment passes through the cone (base of radius 1 at y -1, tip at y 1)
    [InlineData(-3, 0, 0, 3, 0, 0, true)] // straight through the middle
    [InlineData(-3, 0.8f, 0.5f, 3, 0.8f, 0.5f, false)] // past the narrow top, beside the axis
    [InlineData(-3, -0.9f, 0, 3, -0.9f, 0, true)] // low through the broad base
    [InlineData(-3, 0, 0, -1.5f, 0, 0, false)] // ends short of it
    [InlineData(0, 0, 0, 3, 0, 0, true)] // from inside out: one wall crossed
    [InlineData(0, -0.2f, 0, 0, 0.2f, 0, false)] // wholly inside, no wall crossed
    [InlineData(0, -3, 0, 0, 3, 0, true)] // up through the bottom and out at the tip
    public void A_segment_crosses_a_mesh_only_where_it_passes_through_a_triangle(float ax, float ay, float az, float bx, float by, float bz, bool crosses) =>
        Assert.Equal(crosses, Cone.Crosses(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));
}
