using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using Material = RaptorIsles.Engine.Rendering.Material;
using Mesh = RaptorIsles.Engine.Rendering.Mesh;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// Draws animated models whole: every dinosaur of a kind, in one instanced call, its parts moved by their matrices
/// from the instance texture. A model qualifies while its subtree holds nothing else the renderer draws and all its
/// parts show one opaque, untextured material; otherwise (a body dissolving part by part, say) it is drawn part by
/// part as before. What a model is made of is learned once and kept until its subtree changes; a model outside the
/// view is culled from its size at rest, so its bones are never read and its pose never worked out.
/// </summary>
internal sealed class RigBatches : IDisposable
{
    /// <summary>What the renderer learned about one model object.</summary>
    public sealed class Binding
    {
        public int TreeVersion;
        public RigLayout? Layout;
        public Transform[] Parts = [];
        public MeshRenderer[] Renderers = [];
        public Mesh[] Meshes = [];
    }

    struct Draw
    {
        public ulong Key;
        public int Row;
        public RigLayout Layout;
        public int Lod;
        public int Material;
        public GpuProgram Program;
        public bool Outlined;
    }

    sealed class MeshListComparer : IEqualityComparer<Mesh[]>
    {
        public bool Equals(Mesh[]? a, Mesh[]? b) => a is not null && b is not null && a.AsSpan().SequenceEqual(b);

        public int GetHashCode(Mesh[] meshes)
        {
            var hash = new HashCode();
            foreach (var m in meshes) hash.Add(m);
            return hash.ToHashCode();
        }
    }

    readonly Dictionary<GameObject, Binding> bindings = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Mesh[], RigLayout> layouts = new(new MeshListComparer());
    readonly Dictionary<RigLayout, int> layoutIds = new(ReferenceEqualityComparer.Instance);
    readonly InstanceTexture rows = new(RigLayout.MaxParts * 4 + 1);
    readonly List<GameObject> stale = new();
    Draw[] draws = new Draw[64];
    int[] order = new int[64];
    int count;
    long frame;

    /// <summary>Models drawn whole in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Vertices (indices) the GPU worked through for them in the last frame.</summary>
    public long Work { get; private set; }

    public void BeginFrame()
    {
        frame++;
        count = 0;
        rows.Clear();
        // Bindings of models gone for a while (a scene left behind) are let go.
        if (frame % 600 != 0) return;
        foreach (var (go, _) in bindings)
            if (!go) stale.Add(go); // destroyed: it reads as false
        foreach (var go in stale) bindings.Remove(go);
        stale.Clear();
    }

    /// <summary>The binding of the model on <paramref name="model"/>, or null when it cannot be drawn whole.</summary>
    public Binding? Bind(GameObject model)
    {
        if (bindings.TryGetValue(model, out var known) && known.TreeVersion == model.TreeVersion) return known.Layout is null ? null : known;
        var binding = new Binding { TreeVersion = model.TreeVersion };
        bindings[model] = binding;
        var parts = new List<(Transform bone, MeshRenderer renderer)>();
        if (!Gather(model, parts, top: true) || parts.Count == 0 || parts.Count > RigLayout.MaxParts) return null;
        binding.Parts = parts.Select(p => p.bone).ToArray();
        binding.Renderers = parts.Select(p => p.renderer).ToArray();
        binding.Meshes = parts.Select(p => p.renderer.Mesh!).ToArray();
        if (!layouts.TryGetValue(binding.Meshes, out var layout))
        {
            var inverse = Matrix4x4.Invert(model.Transform.LocalToWorldMatrix, out var m) ? m : Matrix4x4.Identity;
            layout = new RigLayout(parts.Select(p => (p.renderer.Mesh!, p.bone.LocalToWorldMatrix * inverse)).ToList());
            layouts[binding.Meshes] = layout;
            layoutIds[layout] = layoutIds.Count;
        }
        binding.Layout = layout;
        return binding;
    }

    /// <summary>Collects the parts below <paramref name="go"/>; false when the subtree holds anything else the renderer draws.</summary>
    static bool Gather(GameObject go, List<(Transform, MeshRenderer)> parts, bool top)
    {
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case MeshRenderer r:
                    if (r.Mesh is null || r.Mesh.Vertices.Length == 0) return false;
                    parts.Add((go.Transform, r));
                    break;
                case Rigidbody or TerrainCollider or Light or ParticleSystem or Camera:
                    return false;
                case Animator when !top:
                    return false;
            }
        }
        foreach (var child in go.Transform.Children)
            if (!Gather(child.GameObject, parts, top: false)) return false;
        return true;
    }

    /// <summary>
    /// The material every part of the bound model shows this frame, or null when the parts differ, one is switched
    /// off, or a mesh was swapped: the model is then drawn part by part.
    /// </summary>
    public static Material? SharedMaterial(Binding binding)
    {
        Material? shared = null;
        var renderers = binding.Renderers;
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null || !r.Enabled || !r.GameObject.ActiveInHierarchy || !ReferenceEquals(r.Mesh, binding.Meshes[i])) return null;
            var m = r.SharedMaterial;
            if (m is null || (shared is not null && !ReferenceEquals(m, shared))) return null;
            shared = m;
        }
        return shared;
    }

    /// <summary>
    /// Adds one model to this frame's draws: its parts' matrices, its visibility, its glow and its mark for the contrast
    /// probe's mask, in a row of its own; an outlined one is drawn again by <see cref="DrawOutlines"/>.
    /// </summary>
    public void Add(Binding binding, int lod, float visibility, float glow, int mark, bool outlined, int material, GpuProgram program, int programIndex)
    {
        var layout = binding.Layout!;
        var row = rows.AddRow();
        var parts = binding.Parts;
        for (int i = 0; i < parts.Length; i++) InstanceTexture.Write(row.Slice(i * 4, 4), parts[i].LocalToWorldMatrix);
        row[layout.Parts * 4] = new Vector4(visibility, glow, mark, 0);
        if (count == draws.Length) Array.Resize(ref draws, count * 2);
        draws[count++] = new Draw
        {
            Key = (ulong)programIndex << 56 | (ulong)material << 32 | (ulong)layoutIds[layout] << 8 | (uint)lod,
            Row = rows.Rows - 1,
            Layout = layout,
            Lod = lod,
            Material = material,
            Program = program,
            Outlined = outlined,
        };
    }

    /// <summary>
    /// Draws this frame's models, one call per kind, material and level of detail; <paramref name="bind"/> sets a
    /// material on the program in use. Returns the number of calls.
    /// </summary>
    public int DrawAll(Action<GpuProgram, int> bind)
    {
        Drawn = count;
        Work = 0;
        if (count == 0) return 0;
        Array.Sort(draws, 0, count, ByKey.Instance);
        // Each run of equal draws needs its rows side by side: lay them out again in drawing order.
        var order = OrderScratch(count);
        for (int i = 0; i < count; i++) order[i] = draws[i].Row;
        rows.Reorder(order.AsSpan(0, count));
        rows.Upload();
        int calls = 0;
        GpuProgram? program = null;
        int material = -1;
        for (int i = 0; i < count;)
        {
            ref var d = ref draws[i];
            int run = 1;
            while (i + run < count && draws[i + run].Key == d.Key) run++;
            if (!ReferenceEquals(program, d.Program))
            {
                program = d.Program;
                program.Use();
                GpuProgram.SetTexture(program.InstanceData, 1, rows.Id);
                material = -1;
            }
            if (material != d.Material)
            {
                material = d.Material;
                bind(program, material);
            }
            GpuProgram.Set(program.InstanceBase, i);
            GpuProgram.Set(program.PartCount, d.Layout.Parts);
            var mesh = d.Layout.Level(d.Lod);
            mesh.Bind();
            mesh.Draw(run);
            Work += (long)mesh.Work * run;
            calls++;
            i += run;
        }
        return calls;
    }

    /// <summary>
    /// Draws the outlines of this frame's outlined models, after <see cref="DrawAll"/> has laid out their rows, with
    /// <paramref name="program"/> made ready by <paramref name="activate"/>. Returns the number of calls.
    /// </summary>
    public int DrawOutlines(GpuProgram program, Action<GpuProgram> activate)
    {
        int calls = 0;
        for (int i = 0; i < count; i++)
        {
            ref var d = ref draws[i];
            if (!d.Outlined) continue;
            if (calls == 0)
            {
                activate(program);
                GpuProgram.SetTexture(program.InstanceData, 1, rows.Id);
            }
            GpuProgram.Set(program.InstanceBase, i);
            GpuProgram.Set(program.PartCount, d.Layout.Parts);
            // Only the hull's edge shows, a few pixels wide: the next level's shape is the same there at a third of the cost.
            var mesh = d.Layout.Level(Math.Max(d.Lod, 1));
            mesh.Bind();
            mesh.Draw(1);
            Work += mesh.Work;
            calls++;
        }
        return calls;
    }

    int[] OrderScratch(int n)
    {
        if (order.Length < n) order = new int[Math.Max(n, order.Length * 2)];
        return order;
    }

    sealed class ByKey : IComparer<Draw>
    {
        public static readonly ByKey Instance = new();

        public int Compare(Draw a, Draw b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Row.CompareTo(b.Row);
    }

    public void Dispose()
    {
        foreach (var layout in layouts.Values) layout.Dispose();
        rows.Dispose();
    }
}
