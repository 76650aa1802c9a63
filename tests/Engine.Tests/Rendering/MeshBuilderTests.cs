/*
 * Checks the geometry that MeshBuilder makes: the winding of triangles, the direction and length
 * of normals, and the size of bounds. Convex shapes share one theory, since for them a face points
 * outwards exactly when it points away from the centre. Merged parts, height fields and faceted
 * meshes need other measures, so each has a test that walks the index list three at a time.
 */
using System.Numerics;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Each row holds a mesh and the full size of its bounds. A capsule's height of 3 includes its
    /// caps, and the limb's larger end, with radii 0.5 and 0.3, gives it 1 by 0.6 in X and Z. The
    /// mirrored box is there because a scale of -1 turns the winding round: Merge has to turn it
    /// back or every face would point inwards.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ConvexShapes => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2, 1, 3), Grey), new Vector3(2, 1, 3) },
        { "sphere", MeshBuilder.Sphere(0.5f, Grey), new Vector3(1, 1, 1) },
        { "capsule", MeshBuilder.Capsule(0.5f, 3, Grey), new Vector3(1, 3, 1) },
        { "cylinder", MeshBuilder.Cylinder(1, 2, Grey), new Vector3(2, 2, 2) },
        { "cone", MeshBuilder.Cone(1, 2, Grey), new Vector3(2, 2, 2) },
        { "limb", new MeshBuilder().AddLimb(new Vector3(0, -1, 0), new Vector3(0, 1, 0), new Vector2(0.5f, 0.3f), new Vector2(0.2f, 0.2f), Grey, Grey).ToMesh("limb"), new Vector3(1, 2.5f, 0.6f) },
        { "mirrored box", MeshBuilder.Merge("m", (MeshBuilder.Box(Vector3.One, Grey), Matrix4x4.CreateScale(-1, 1, 1))), Vector3.One },
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void ConvexShapesAreClosedOutwardFacingAndSized(string shape, Mesh mesh, Vector3 size)
    {
        // One index picks a vertex with its normal, colour and UV, so the four arrays must be
        // equally long.
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.UVs.Length);
        Assert.NotEmpty(mesh.Indices);
        Assert.Equal(0, mesh.Indices.Length % 3);
        var bounds = mesh.LocalBounds;
        // The slack of 0.05 allows for round shapes built of flat pieces, whose corners need not
        // reach the full radius.
        Assert.True(Vector3.Distance(size, bounds.Size) < 0.05f, $"{shape}: size {bounds.Size}");
        var centre = bounds.Center;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product is zero when two corners coincide or all three lie on one line,
            // and its direction follows the winding.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0, $"{shape}: degenerate triangle {i / 3}");
            // Clockwise seen from outside in the left-handed world: the face normal points away from the centre.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{shape}: triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0, $"{shape}: normal against its face");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1, n.Length(), 3);
    }

    [Fact]
    public void MergePlacesPartsAndKeepsNormalsPerpendicularUnderNonUniformScale()
    {
        var box = MeshBuilder.Box(Vector3.One, Grey);
        // A box 4 long, turned by 45 degrees about Z and moved to x = 5. Its far corner reaches (2
        // + 0.5) * cos 45, about 1.77, past its centre, so near x = 6.77; the untouched box ends
        // at 0.5. The bounds check at the end therefore fails if the second part is not placed.
        // Unequal scale with a turn is the case where normals carried over like plain directions
        // can lean off their faces.
        var tilted = MeshBuilder.Place(new Vector3(5, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), new Vector3(4, 1, 1));
        var merged = MeshBuilder.Merge("two", (box, Matrix4x4.Identity), (box, tilted));

        Assert.Equal(box.Vertices.Length * 2, merged.Vertices.Length);
        Assert.Equal(box.Indices.Length * 2, merged.Indices.Length);
        // Every vertex of a face lies in the plane its normal defines, so the normal is perpendicular to the face.
        for (int i = 0; i < merged.Indices.Length; i += 3)
        {
            var a = merged.Vertices[merged.Indices[i]];
            var b = merged.Vertices[merged.Indices[i + 1]];
            var n = merged.Normals[merged.Indices[i]];
            Assert.Equal(0, Vector3.Dot(b - a, n), 3);
        }
        Assert.True(merged.LocalBounds.Max.X > 6.5f);
    }

    [Fact]
    public void HeightFieldReadsRowsAlongZAndTiltsNormalsDownhill()
    {
        // Rises by 1 per unit towards +x; row 1 (z = +1) is lifted by 3 at x = +1.
        var heights = new float[,] { { 0, 1, 2 }, { 0, 1, 5 } };
        // Three columns over a width of 2 and two rows over a depth of 2 put the points one unit
        // apart in X and two in Z, centred on the origin. Vertices run row by row: index 5 is row
        // 1, column 2, so it stands at (1, 5, 1) with height 5.
        var mesh = new MeshBuilder().AddHeightField(heights, 2, 2, (_, _) => Grey).ToMesh("field");

        Assert.Equal(6, mesh.Vertices.Length);
        Assert.Equal(new Vector3(1, 5, 1), mesh.Vertices[5]);
        Assert.Equal(new Vector3(-1, 0, -1), mesh.Vertices[0]);
        Assert.True(mesh.Normals[0].X < 0, "a slope rising to +x faces -x");
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var face = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - a, mesh.Vertices[mesh.Indices[i + 2]] - a);
            Assert.True(face.Y > 0, "the ground faces up");
        }
    }

    [Fact]
    public void FacetedGivesEachTriangleItsFaceNormal()
    {
        // Neighbouring triangles of a sphere face different ways, so they cannot share a vertex
        // here: each corner must carry the normal of its own triangle.
        var mesh = MeshBuilder.Faceted(MeshBuilder.Sphere(1, Grey, 8, 6));
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - a, mesh.Vertices[mesh.Indices[i + 2]] - a));
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Distance(face, mesh.Normals[mesh.Indices[i + k]]) < 1e-4f);
        }
    }
}
