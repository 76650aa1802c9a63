using System.Numerics;
using Mesh = RaptorIsles.Engine.Rendering.Mesh;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// Vertices and triangles gathered on the CPU before an upload: several meshes merged into one, each vertex tagged with
/// the part it came from (a dinosaur's bone, or a prop of a batch), and coarser copies made by clustering vertices.
/// </summary>
internal sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> UVs = new();
    public readonly List<uint> Colors = new();
    public readonly List<float> Parts = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Positions.Count;

    /// <summary>Adds <paramref name="mesh"/> moved by <paramref name="transform"/>, its vertices tagged with <paramref name="part"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, int part)
    {
        int first = Positions.Count;
        bool moved = !transform.IsIdentity;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            var n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            if (moved)
            {
                p = Vector3.Transform(p, transform);
                // Props scale evenly, so the normal only turns.
                n = Vector3.Normalize(Vector3.TransformNormal(n, transform));
            }
            Positions.Add(p);
            Normals.Add(n);
            UVs.Add(i < mesh.UVs.Length ? mesh.UVs[i] : Vector2.Zero);
            Colors.Add(GpuMesh.Pack(i < mesh.Colors.Length ? mesh.Colors[i] : Engine.Rendering.Color.White));
            Parts.Add(part);
        }
        foreach (int index in mesh.Indices) Indices.Add(first + index);
    }

    /// <summary>
    /// A coarser copy: the vertices of each part that fall in one cube of side <paramref name="cell"/> become one
    /// vertex at their average, and triangles that lose a corner that way go. Parts never merge with each other, so a
    /// bone still moves only its own vertices, unless <paramref name="mergeParts"/> (positions then all in one space):
    /// a cell's vertex then follows the part most of its vertices came from.
    /// </summary>
    public MeshData Simplify(float cell, bool mergeParts = false)
    {
        var result = new MeshData();
        if (cell <= 0) return Copy(result);
        var clusters = new Dictionary<(int part, int x, int y, int z), int>();
        var remap = new int[Positions.Count];
        var sums = new List<(Vector3 p, Vector3 n, Vector2 uv, int count)>();
        var votes = new Dictionary<(int cell, int part), int>();
        for (int i = 0; i < Positions.Count; i++)
        {
            var p = Positions[i];
            var key = (mergeParts ? 0 : (int)Parts[i], (int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), (int)MathF.Floor(p.Z / cell));
            if (!clusters.TryGetValue(key, out int c))
            {
                c = sums.Count;
                clusters[key] = c;
                sums.Add((Vector3.Zero, Vector3.Zero, Vector2.Zero, 0));
                // The cluster keeps the first vertex's paint: averaging colours would blur the markings to grey.
                result.Colors.Add(Colors[i]);
                result.Parts.Add(Parts[i]);
            }
            var s = sums[c];
            sums[c] = (s.p + p, s.n + Normals[i], s.uv + UVs[i], s.count + 1);
            remap[i] = c;
            if (mergeParts) votes[(c, (int)Parts[i])] = votes.GetValueOrDefault((c, (int)Parts[i])) + 1;
        }
        // A merged cell follows the part most of its vertices came from: the first one found could be a claw's tip.
        foreach (var ((c, part), n) in votes)
            if (n > votes[(c, (int)result.Parts[c])]) result.Parts[c] = part;
        foreach (var (p, n, uv, count) in sums)
        {
            result.Positions.Add(p / count);
            result.Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            result.UVs.Add(uv / count);
        }
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < Indices.Count; t += 3)
        {
            int a = remap[Indices[t]], b = remap[Indices[t + 1]], c = remap[Indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            // The same triangle twice would only fight over the same pixels.
            var id = Rotated(a, b, c);
            if (!seen.Add(id)) continue;
            result.Indices.Add(a);
            result.Indices.Add(b);
            result.Indices.Add(c);
        }
        return result;
    }

    static (int, int, int) Rotated(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);

    MeshData Copy(MeshData into)
    {
        into.Positions.AddRange(Positions);
        into.Normals.AddRange(Normals);
        into.UVs.AddRange(UVs);
        into.Colors.AddRange(Colors);
        into.Parts.AddRange(Parts);
        into.Indices.AddRange(Indices);
        return into;
    }

    /// <summary>The centre and radius of a sphere round every vertex.</summary>
    public (Vector3 centre, float radius) Sphere()
    {
        if (Positions.Count == 0) return (Vector3.Zero, 0);
        var min = Positions[0];
        var max = min;
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) / 2;
        float r = 0;
        foreach (var p in Positions) r = MathF.Max(r, Vector3.DistanceSquared(p, centre));
        return (centre, MathF.Sqrt(r));
    }
}
