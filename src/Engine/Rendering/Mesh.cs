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

    /// <summary>Bumped on every change so renderers can re-upload.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the mesh changed.</summary>
    public void Apply() => Version++;
}
