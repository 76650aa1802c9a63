using System.Numerics;
using Mesh = RaptorIsles.Engine.Rendering.Mesh;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// The parts of one kind of animated model (every dinosaur of a species has the same part meshes in the same order)
/// merged into one mesh, each vertex tagged with its part, at three levels of detail; and the model's size at rest,
/// for culling and shadows without reading its bones.
/// </summary>
internal sealed class RigLayout : IDisposable
{
    /// <summary>Most parts a merged model may have: one row of the instance texture holds their matrices.</summary>
    public const int MaxParts = 32;

    /// <summary>Clustering cells of the coarser levels, as shares of the model's size at rest.</summary>
    static readonly float[] Cells = [0, 0.05f, 0.13f, 0.3f, 0.7f];

    readonly GpuMesh[] levels;

    /// <param name="parts">Each part's mesh, and where it sits at rest in the model's own space.</param>
    public RigLayout(IReadOnlyList<(Mesh mesh, Matrix4x4 rest)> parts)
    {
        Parts = parts.Count;
        var merged = new MeshData();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < parts.Count; i++)
        {
            var (mesh, rest) = parts[i];
            merged.Append(mesh, Matrix4x4.Identity, i);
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
        levels = new GpuMesh[Cells.Length];
        for (int lod = 0; lod < Cells.Length; lod++)
            levels[lod] = new GpuMesh(lod == 0 ? merged : merged.Simplify(Cells[lod] * size));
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

    /// <summary>
    /// The level for a model <paramref name="distance"/> away whose radius in the world is <paramref name="radius"/>:
    /// the full mesh while it fills a good part of the picture, coarser ones as it shrinks to a few dozen pixels.
    /// </summary>
    public static int LevelFor(float distance, float radius)
    {
        // A software renderer shades every vertex on one thread: the coarse levels are what makes a herd affordable.
        float ratio = distance / MathF.Max(radius, 0.01f);
        return ratio < 2.5f ? 0 : ratio < 6 ? 1 : ratio < 11 ? 2 : ratio < 20 ? 3 : 4;
    }

    public void Dispose()
    {
        foreach (var level in levels) level.Dispose();
    }
}
