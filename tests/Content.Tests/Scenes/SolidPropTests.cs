/*
 * Shoots lines through a prop's triangles and asks which side of a wall they meet first. The test
 * builds the named prop in its own world, boxes it with Bounds, and for nine viewing directions
 * sends five parallel lines past its middle. FirstFace goes through the triangles with Crosses,
 * keeps the nearest hit and tells front from back by the mesh normals. Everything is worked out in
 * world space, so props made of several moved or turned parts are judged as a whole.
 */
using System.Numerics;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Tests.Scenes;

/// <summary>
/// The renderer culls back faces, so a prop with a face missing shows the inside of its far wall, or nothing: it can be
/// seen through. From every side and from above, a line through a solid prop's middle must meet a face turned to it,
/// and no line near the middle may meet the inside of a wall before it has met the outside of one.
/// </summary>
public sealed class SolidPropTests
{
    public static TheoryData<string> Solids => new(Builders.Keys);

    /// <summary>
    /// The values are functions, so a prop is made only when its test runs, in that test's world.
    /// The keys double as the test cases: an entry added here is tested at once.
    /// </summary>
    static readonly Dictionary<string, Func<World, GameObject>> Builders = new()
    {
        ["crate"] = w => Props.Crate(w, Vector3.Zero),
        ["meat"] = w => Props.Meat(w, Vector3.Zero),
        ["log"] = w => Props.Log(w, Vector3.Zero, 30),
        ["boulder"] = w => Props.Boulder(w, PropMeshes.Rock(1), Vector3.Zero, 0),
        ["ash rock"] = w => Scenery(w, WildMeshes.AshRock(0)),
        ["slate rock"] = w => Scenery(w, WildMeshes.SlateRock(1)),
        ["basalt"] = w => Scenery(w, WildMeshes.Basalt(0)),
        ["standing stone"] = w => Scenery(w, WildMeshes.StandingStone),
    };

    /// <summary>
    /// Gives a bare mesh the object and renderer that the test looks for, as scenery meshes come
    /// without them.
    /// </summary>
    static GameObject Scenery(World world, Mesh mesh)
    {
        var go = world.CreateObject("Prop");
        go.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        return go;
    }

    /// <summary>The six sides, the four slants from above and straight down.</summary>
    static readonly Vector3[] Views =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitY,
        Vector3.Normalize(new Vector3(1, -1, 1)), Vector3.Normalize(new Vector3(-1, -1, 1)),
        Vector3.Normalize(new Vector3(1, -1, -1)), Vector3.Normalize(new Vector3(-1, -1, -1)),
    ];

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_solid_prop_cannot_be_seen_through_from_any_side(string name)
    {
        var world = new World(seed: 1) { RethrowExceptions = true };
        var prop = Builders[name](world);
        var renderers = prop.GetComponentsInChildren<MeshRenderer>();
        var (min, max) = Bounds(renderers);
        var middle = (min + max) / 2;
        // The box's diagonal plus one, so that a line stepped back this far starts outside the
        // prop, even when its size is near zero.
        float reach = Vector3.Distance(min, max) + 1;

        foreach (var view in Views)
        {
            // A sideways direction square to the view. Looking straight down, the cross product
            // with the up axis would be zero and could not be normalized, so the x axis is used
            // there; the slanted views, with a y of about 0.58, still use up.
            var across = Vector3.Normalize(Vector3.Cross(view, MathF.Abs(view.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
            foreach (var aside in (ReadOnlySpan<float>)[-0.3f, -0.15f, 0, 0.15f, 0.3f])
            {
                var through = middle + across * (aside * (max - min).Length() * 0.5f);
                var first = FirstFace(renderers, through - view * reach, view);
                // The middle line must hit an outside. The lines beside it may miss a narrow prop
                // altogether, so None passes for them and only an inside fails.
                if (aside == 0) Assert.True(first == Face.Front, $"looking along {view} through its middle, the {name} shows {first}");
                else Assert.True(first != Face.Back, $"looking along {view} through {through}, the {name} shows the inside of a wall");
            }
        }
    }

    enum Face
    {
        None,
        Front,
        Back,
    }

    static (Vector3 min, Vector3 max) Bounds(IEnumerable<MeshRenderer> renderers)
    {
        // Starting from the opposite extremes lets the first vertex set both corners. With no
        // vertices the corners would stay inverted, so the prop needs at least one mesh with
        // points.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var v in r.Mesh!.Vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>The side of the first triangle the line from <paramref name="from"/> along <paramref name="direction"/> crosses.</summary>
    static Face FirstFace(IEnumerable<MeshRenderer> renderers, Vector3 from, Vector3 direction)
    {
        var face = Face.None;
        float nearest = float.MaxValue;
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            var m = r.Transform.LocalToWorldMatrix;
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var i = mesh.Indices;
            for (int t = 0; t + 2 < i.Length; t += 3)
            {
                var a = Vector3.Transform(v[i[t]], m);
                var b = Vector3.Transform(v[i[t + 1]], m);
                var c = Vector3.Transform(v[i[t + 2]], m);
                // At equal distances the triangle found first is kept.
                if (!Crosses(from, direction, a, b, c, out float distance) || distance >= nearest) continue;
                nearest = distance;
                // The sum of the three normals is not scaled to length, because only its sign
                // against the view counts. Looking down, (0, -1, 0), on a top with the sum (0, 3,
                // 0) gives -3, a front; zero counts as a back.
                var normal = Vector3.TransformNormal(n[i[t]] + n[i[t + 1]] + n[i[t + 2]], m);
                face = Vector3.Dot(normal, direction) < 0 ? Face.Front : Face.Back;
            }
        }
        return face;
    }

    // Möller–Trumbore, either winding.
    static bool Crosses(Vector3 from, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the line runs along the triangle's plane, and dividing by
        // it would give nonsense. Taking the absolute value lets both windings through, so backs
        // are found as well as fronts.
        if (MathF.Abs(det) < 1e-9f) return false;
        var s = from - a;
        float u = Vector3.Dot(s, p) / det;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(direction, q) / det;
        // u and w are the shares of the two edges at the crossing point, and a point on an edge
        // still counts. For the corners (0,0,0), (1,0,0), (0,1,0) and a line from (0.25,0.25,5)
        // along -z, both are 0.25 and the distance is 5.
        if (w < 0 || u + w > 1) return false;
        distance = Vector3.Dot(e2, q) / det;
        // A crossing behind the start is no hit. The distance is in world units because the views
        // have length one.
        return distance > 0;
    }
}
