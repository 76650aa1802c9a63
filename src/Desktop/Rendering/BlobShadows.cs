using System.Numerics;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// Soft round shadows on the ground under every body: each rigid body's meshes give a footprint, the terrain below
/// gives the height and slope of the spot, and the shadow fades and spreads as the body rises.
/// </summary>
internal sealed class BlobShadows
{
    struct Footprint
    {
        public Vector3 Min, Max;
        public bool Any;
    }

    Footprint[] bodies = new Footprint[64];
    readonly List<TerrainCollider> grounds = new();
    int count;

    public void Clear()
    {
        count = 0;
        grounds.Clear();
    }

    public void AddGround(TerrainCollider ground) => grounds.Add(ground);

    /// <summary>Starts the footprint of a body; meshes below it join it through <see cref="Include"/>.</summary>
    public int AddBody()
    {
        if (count == bodies.Length) Array.Resize(ref bodies, count * 2);
        bodies[count] = default;
        return count++;
    }

    public void Include(int body, Vector3 centre, float radius) => IncludeBox(body, centre - new Vector3(radius), centre + new Vector3(radius));

    /// <summary>Adds a box in the world to the footprint of a body (a dinosaur drawn whole, sized at rest).</summary>
    public void IncludeBox(int body, Vector3 min, Vector3 max)
    {
        ref var b = ref bodies[body];
        if (!b.Any)
        {
            b.Min = min;
            b.Max = max;
            b.Any = true;
        }
        else
        {
            b.Min = Vector3.Min(b.Min, min);
            b.Max = Vector3.Max(b.Max, max);
        }
    }

    public void Build(QuadBatch quads)
    {
        if (grounds.Count == 0) return;
        for (int i = 0; i < count; i++)
        {
            ref var b = ref bodies[i];
            if (!b.Any) continue;
            var centre = (b.Min + b.Max) / 2;
            if (!GroundBelow(centre, out float ground, out var normal)) continue;
            float height = b.Min.Y - ground;
            if (height < -0.5f * (b.Max.Y - b.Min.Y)) continue;
            // A sphere around the mesh overstates its footprint; most of it lies within three quarters of that.
            float radius = MathF.Max(b.Max.X - b.Min.X, b.Max.Z - b.Min.Z) * 0.5f * 0.78f;
            float fade = Math.Clamp(1 - MathF.Max(height, 0) / (radius * 5 + 3), 0, 1);
            if (fade <= 0) continue;
            radius *= 1 + 0.5f * (1 - fade);
            var spot = new Vector3(centre.X, ground, centre.Z) + normal * 0.06f;
            var u = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitZ)) * radius;
            var v = Vector3.Normalize(Vector3.Cross(u, normal)) * radius;
            uint color = GpuMesh.Pack(new Engine.Rendering.Color(0.02f, 0.03f, 0.05f, 0.72f * fade));
            quads.Add(spot - u - v, spot + u - v, spot + u + v, spot - u + v, color);
        }
    }

    bool GroundBelow(Vector3 p, out float height, out Vector3 normal)
    {
        height = float.NegativeInfinity;
        normal = Vector3.UnitY;
        bool found = false;
        foreach (var g in grounds)
        {
            var origin = g.Transform.Position + g.Center;
            float lx = p.X - origin.X, lz = p.Z - origin.Z;
            if (MathF.Abs(lx) > g.SizeX / 2 || MathF.Abs(lz) > g.SizeZ / 2) continue;
            float h = origin.Y + Sample(g, lx, lz);
            if (h > p.Y + 0.5f || h <= height) continue;
            const float e = 0.4f;
            normal = Vector3.Normalize(new Vector3(Sample(g, lx - e, lz) - Sample(g, lx + e, lz), 2 * e, Sample(g, lx, lz - e) - Sample(g, lx, lz + e)));
            height = h;
            found = true;
        }
        return found;
    }

    static float Sample(TerrainCollider g, float x, float z)
    {
        var heights = g.Heights;
        if (heights is null) return 0;
        int nz = heights.GetLength(0), nx = heights.GetLength(1);
        if (nx < 2 || nz < 2) return heights.Length > 0 ? heights[0, 0] : 0;
        float gx = Math.Clamp((x + g.SizeX / 2) / g.SizeX * (nx - 1), 0, nx - 1.001f);
        float gz = Math.Clamp((z + g.SizeZ / 2) / g.SizeZ * (nz - 1), 0, nz - 1.001f);
        int x0 = (int)gx, z0 = (int)gz;
        float fx = gx - x0, fz = gz - z0;
        float a = heights[z0, x0], b = heights[z0, x0 + 1], c = heights[z0 + 1, x0], d = heights[z0 + 1, x0 + 1];
        return (a + (b - a) * fx) * (1 - fz) + (c + (d - c) * fx) * fz;
    }
}
