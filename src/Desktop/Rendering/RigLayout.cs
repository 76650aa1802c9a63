using System.Numerics;
using Mesh = RaptorIsles.Engine.Rendering.Mesh;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// The parts of one kind of animated model (every dinosaur of a species has the same part meshes in the same order)
/// merged into one mesh, each vertex tagged with its part, at <see cref="DetailChoice.Levels"/> levels of detail (the
/// last one clustered across the parts, so that a speck in a herd costs a few dozen triangles); and the model's size
/// at rest, for culling and shadows without reading its bones.
/// </summary>
internal sealed class RigLayout : IDisposable
{
    /// <summary>Most parts a merged model may have: one row of the instance texture holds their matrices.</summary>
    public const int MaxParts = 32;

    /// <summary>Clustering cells of the coarser levels, as shares of the model's size at rest.</summary>
    static readonly float[] Cells = [0, 0.05f, 0.13f];

    /// <summary>
    /// Clustering cells of the far levels, whose parts merge: a part keeps a dozen triangles however small it is, so
    /// clustered apart a speck cost a thousand indices; merged, a few hundred.
    /// </summary>
    static readonly float[] FarCells = [0.2f, 0.3f];

    readonly GpuMesh[] levels;

    /// <param name="parts">Each part's mesh, and where it sits at rest in the model's own space.</param>
    public RigLayout(IReadOnlyList<(Mesh mesh, Matrix4x4 rest)> parts)
    {
        Parts = parts.Count;
        var merged = new MeshData();
        var atRest = new MeshData();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < parts.Count; i++)
        {
            var (mesh, rest) = parts[i];
            merged.Append(mesh, Matrix4x4.Identity, i);
            atRest.Append(mesh, rest, i);
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(v, rest);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // Room for what the animations do: a head thrown back, a tail swung wide, a body rolled over in death.
        var centre = (min + max) / 2;
        var half = (max - min) / 2 * 1.25f + new Vector3(0.1f);
        BoxMin = centre - half;
        BoxMax = centre + half;
        Centre = centre;
        Radius = half.Length();
        float size = ((max - min) / 2).Length();
        levels = new GpuMesh[DetailChoice.Levels];
        for (int lod = 0; lod < Cells.Length; lod++)
            levels[lod] = new GpuMesh(lod == 0 ? merged : merged.Simplify(Cells[lod] * size));
        for (int far = 0; far < FarCells.Length; far++)
            levels[Cells.Length + far] = new GpuMesh(Far(atRest, parts, FarCells[far] * size));
    }

    /// <summary>
    /// The far level: the parts clustered together where they stand at rest, each merged vertex then handed to the part
    /// that most of its cell came from and put back in that part's own space. Parts that swing away (a tail, a jaw) drag
    /// a few neighbours along, which nobody sees at that size.
    /// </summary>
    static MeshData Far(MeshData atRest, IReadOnlyList<(Mesh mesh, Matrix4x4 rest)> parts, float cell)
    {
        var far = atRest.Simplify(cell, mergeParts: true);
        var inverse = parts.Select(p => Matrix4x4.Invert(p.rest, out var m) ? m : Matrix4x4.Identity).ToArray();
        for (int i = 0; i < far.VertexCount; i++)
        {
            var back = inverse[(int)far.Parts[i]];
            far.Positions[i] = Vector3.Transform(far.Positions[i], back);
            var n = Vector3.TransformNormal(far.Normals[i], back);
            far.Normals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        return far;
    }

    /// <summary>Number of parts.</summary>
    public int Parts { get; }

    /// <summary>Centre and radius of a sphere round the model at rest, in its own space, with room for its moves.</summary>
    public Vector3 Centre { get; }

    public float Radius { get; }

    /// <summary>A box round the model at rest, in its own space, with the same room.</summary>
    public Vector3 BoxMin { get; }

    public Vector3 BoxMax { get; }

    /// <summary>The merged mesh at a level of detail: 0 is the full one.</summary>
    public GpuMesh Level(int lod) => levels[lod];

    public void Dispose()
    {
        foreach (var level in levels) level.Dispose();
    }
}
