using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using Material = RaptorIsles.Engine.Rendering.Material;
using Mesh = RaptorIsles.Engine.Rendering.Mesh;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// The static scenery of an island (trees, rocks, bushes: objects marked <see cref="GameObject.IsStatic"/>) merged in
/// world space into one mesh per material and patch of ground, with coarser copies for far patches: a couple dozen draw
/// calls for the whole island. Each prop keeps a visibility of its own, read by the vertex program: the graphics
/// settings' share of the scenery, the fade at the draw distance, and its renderer's own fade (the game's, for a prop
/// that stands in the way of the view). The batches are made again whenever the set of static props changes.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Side of the square patches of ground one batch covers.</summary>
    const float PatchSize = 25;

    /// <summary>
    /// Beyond this distance from the camera a patch is drawn from its coarser copy. Half what it was: the fight island
    /// lost a third of its scenery indices and, past the props round the fighters, nobody saw the copies change.
    /// </summary>
    const float CoarseFrom = 15;

    /// <summary>Beyond this distance a patch is drawn from its coarsest copy, made of cells over a unit wide.</summary>
    const float DistantFrom = 30;

    /// <summary>Texels per row of the visibility texture; the vertex program divides by the same number.</summary>
    const int RowWidth = 256;

    sealed class Prop
    {
        public required MeshRenderer Renderer;
        public required Mesh Mesh;
        public required Material Material;
        public Vector3 Centre;
        public float Radius;
        public float Share;
    }

    sealed class Batch
    {
        public required Material Material;
        public required GpuMesh Near;
        public required GpuMesh Far;
        public required GpuMesh Distant;
        public Vector3 Centre;
        public float Radius;
    }

    readonly List<Prop> props = new();
    readonly List<Batch> batches = new();
    readonly List<MeshRenderer> found = new();
    readonly InstanceTexture visibility = new(RowWidth);
    bool changed;

    /// <summary>Static props merged into the batches.</summary>
    public int PropCount => props.Count;

    /// <summary>Vertices (indices) the GPU worked through for the batches in the last frame.</summary>
    public long Work { get; private set; }

    public void BeginFrame()
    {
        found.Clear();
        changed = false;
    }

    /// <summary>Takes a static renderer met in this frame's walk; false when it cannot join a batch and is drawn on its own.</summary>
    public bool Offer(MeshRenderer renderer, Material material, bool translucent)
    {
        if (material.Texture is not null || material.Color.A < 0.999f || translucent) return false;
        int i = found.Count;
        found.Add(renderer);
        if (i >= props.Count || !ReferenceEquals(props[i].Renderer, renderer) || !ReferenceEquals(props[i].Mesh, renderer.Mesh) ||
            !ReferenceEquals(props[i].Material, material)) changed = true;
        return true;
    }

    /// <summary>Makes the batches again when the static props are not those of the last frame.</summary>
    public void EndCollect()
    {
        if (!changed && found.Count == props.Count) return;
        DisposeBatches();
        props.Clear();
        foreach (var r in found)
        {
            var world = r.Transform.LocalToWorldMatrix;
            var bounds = r.Mesh!.LocalBounds;
            float scale = SceneRenderer.MaxScale(world);
            var centre = Vector3.Transform(bounds.Center, world);
            props.Add(new Prop
            {
                Renderer = r,
                Mesh = r.Mesh,
                Material = r.SharedMaterial!,
                Centre = centre,
                Radius = bounds.Extents.Length() * scale,
                Share = Share(centre),
            });
        }
        foreach (var group in Enumerable.Range(0, props.Count).GroupBy(i => (props[i].Material, (int)MathF.Floor(props[i].Centre.X / PatchSize), (int)MathF.Floor(props[i].Centre.Z / PatchSize))))
        {
            var data = new MeshData();
            foreach (int i in group) data.Append(props[i].Mesh, props[i].Renderer.Transform.LocalToWorldMatrix, i);
            var (centre, radius) = data.Sphere();
            batches.Add(new Batch
            {
                Material = group.Key.Material,
                Near = new GpuMesh(data),
                // Cells of a fifth of a unit keep a tree a tree from afar at a third of its vertices.
                Far = new GpuMesh(data.Simplify(0.45f)),
                Distant = new GpuMesh(data.Simplify(1.1f)),
                Centre = centre,
                Radius = radius,
            });
        }
    }

    /// <summary>Where a prop's share of the scenery falls: fixed by where it stands, so a lower setting drops the same props each time.</summary>
    static float Share(Vector3 at)
    {
        uint h = (uint)BitConverter.SingleToInt32Bits(MathF.Round(at.X, 1)) * 0x9E3779B1u ^ (uint)BitConverter.SingleToInt32Bits(MathF.Round(at.Z, 1)) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>
    /// Works out every prop's visibility for this frame: the scenery density, the draw distance (props fade out over
    /// its last sixth) and the prop's own fade.
    /// </summary>
    public void Update(Vector3 camera, RenderQuality quality)
    {
        visibility.Clear();
        if (props.Count == 0) return;
        Span<Vector4> row = default;
        for (int i = 0; i < props.Count; i++)
        {
            if (i % RowWidth == 0) row = visibility.AddRow();
            var p = props[i];
            float d = Vector3.Distance(camera, p.Centre) - p.Radius;
            float shown = p.Share < quality.SceneryDensity ? quality.DistanceFade(d) : 0;
            row[i % RowWidth] = new Vector4(shown * p.Renderer.Fade, 0, 0, 0);
        }
        visibility.Upload();
    }

    /// <summary>Draws the batches in view; <paramref name="use"/> picks and binds the program and material for one. Returns the calls made.</summary>
    public int Draw(in Frustum frustum, Vector3 camera, Func<Material, GpuProgram?> use)
    {
        int calls = 0;
        Work = 0;
        foreach (var b in batches)
        {
            if (!frustum.Intersects(b.Centre, b.Radius)) continue;
            var program = use(b.Material);
            if (program is null) continue;
            GpuProgram.SetTexture(program.InstanceData, 1, visibility.Id);
            float d = Vector3.Distance(camera, b.Centre) - b.Radius;
            var mesh = d > DistantFrom ? b.Distant : d > CoarseFrom ? b.Far : b.Near;
            mesh.Bind();
            mesh.Draw(1);
            Work += mesh.Work;
            calls++;
        }
        return calls;
    }

    void DisposeBatches()
    {
        foreach (var b in batches)
        {
            b.Near.Dispose();
            b.Far.Dispose();
            b.Distant.Dispose();
        }
        batches.Clear();
    }

    public void Dispose()
    {
        DisposeBatches();
        visibility.Dispose();
    }
}
