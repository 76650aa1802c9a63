using System.Numerics;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Rendering;

/// <summary>Triangles with per-vertex normals and colours (and optional texture coordinates), made in code.</summary>
public sealed class Mesh(string name)
{
    /// <summary>Name, for logs and caches.</summary>
    public string Name { get; } = name;

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices { get; set; } = [];

    /// <summary>Vertex normals (unit length).</summary>
    public Vector3[] Normals { get; set; } = [];

    /// <summary>Vertex colours, multiplied with the material colour.</summary>
    public Color[] Colors { get; set; } = [];

    /// <summary>Texture coordinates, or empty.</summary>
    public Vector2[] UVs { get; set; } = [];

    /// <summary>Three indices per triangle, wound clockwise seen from outside (left-handed).</summary>
    public int[] Indices { get; set; } = [];

    /// <summary>The local bounding box.</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (Vertices.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
            var min = Vertices[0];
            var max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return new Bounds((min + max) / 2, max - min);
        }
    }

    /// <summary>
    /// True when the segment from <paramref name="from"/> to <paramref name="to"/> (both in local space) passes
    /// through a triangle, from either side: what stands between two points.
    /// </summary>
    public bool Crosses(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var v = Vertices;
        var ix = Indices;
        for (int i = 0; i + 2 < ix.Length; i += 3)
        {
            var a = v[ix[i]];
            var e1 = v[ix[i + 1]] - a;
            var e2 = v[ix[i + 2]] - a;
            var p = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) continue;
            float inv = 1 / det;
            var s = from - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(d, q) * inv;
            if (w < 0 || u + w > 1) continue;
            float t = Vector3.Dot(e2, q) * inv;
            if (t >= 0 && t <= 1) return true;
        }
        return false;
    }

    /// <summary>Bumped on every change so renderers can re-upload.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the mesh changed.</summary>
    public void Apply() => Version++;
}
