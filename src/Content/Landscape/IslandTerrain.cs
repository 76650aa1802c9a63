using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Scenery;

namespace RaptorIsles.Content.Landscape;

/// <summary>
/// The ground of an island: heights from <see cref="IslandSettings"/>, a mesh coloured from its palette by height and
/// slope (sea floor, sand, grass, rock, the top of a peak) and a terrain collider, with the sea around it at height 0.
/// </summary>
public sealed class IslandTerrain : IIslandGround
{
    readonly float[,] heights;
    readonly ValueNoise hills, coast, tint;

    /// <summary>Computes the heights of an island.</summary>
    public IslandTerrain(IslandSettings settings)
    {
        Settings = settings;
        hills = new ValueNoise(settings.Seed * 7919u + 1);
        coast = new ValueNoise(settings.Seed * 104729u + 2);
        tint = new ValueNoise(settings.Seed * 1299709u + 3);
        int n = Math.Max(2, settings.Resolution);
        heights = new float[n, n];
        float step = settings.Size / (n - 1);
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z, x] = ShapeAt(-settings.Size / 2 + x * step, -settings.Size / 2 + z * step);
    }

    /// <summary>The settings it was made from.</summary>
    public IslandSettings Settings { get; }

    /// <summary>The height samples, [z, x] from the −x, −z corner, as the terrain collider reads them.</summary>
    public float[,] Heights => heights;

    /// <summary>The ground height at a point, interpolated between samples as the mesh is.</summary>
    public float HeightAt(float x, float z)
    {
        int n = heights.GetLength(0);
        float step = Settings.Size / (n - 1);
        float gx = Math.Clamp((x + Settings.Size / 2) / step, 0, n - 1.001f);
        float gz = Math.Clamp((z + Settings.Size / 2) / step, 0, n - 1.001f);
        int x0 = (int)gx, z0 = (int)gz;
        float fx = gx - x0, fz = gz - z0;
        float a = heights[z0, x0], b = heights[z0, x0 + 1], c = heights[z0 + 1, x0], d = heights[z0 + 1, x0 + 1];
        return (a + (b - a) * fx) * (1 - fz) + (c + (d - c) * fx) * fz;
    }

    /// <summary>The ground's unit normal at a point.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        const float e = 0.5f;
        return Vector3.Normalize(new Vector3(HeightAt(x - e, z) - HeightAt(x + e, z), 2 * e, HeightAt(x, z - e) - HeightAt(x, z + e)));
    }

    /// <summary>True where the ground stands dry by at least <paramref name="margin"/>.</summary>
    public bool IsLand(float x, float z, float margin = 0.5f) => HeightAt(x, z) > margin;

    /// <summary>Cells along each side of one patch of the ground's mesh (384 indices): the fight island's ground drew 29k indices whole, 15k in these.</summary>
    const int GroundPatchCells = 8;

    /// <summary>
    /// Creates the ground object (mesh and terrain collider) and the sea around it, under <paramref name="parent"/>
    /// when given. Without <paramref name="openSea"/> only the shallows are made, for an island in another's sea.
    /// </summary>
    public GameObject Build(World world, Material ground, Material sea, Transform? parent = null, bool openSea = true)
    {
        var island = world.CreateObject("Island", parent);
        // In square patches, each culled on its own: drawn whole, the ground cost its every index with most of it out of
        // the picture behind or beside the camera.
        int last = heights.GetLength(0) - 1;
        for (int z = 0; z < last; z += GroundPatchCells)
            for (int x = 0; x < last; x += GroundPatchCells)
            {
                var cells = (x, z, Math.Min(x + GroundPatchCells, last), Math.Min(z + GroundPatchCells, last));
                world.CreateObject($"Island ground {x / GroundPatchCells},{z / GroundPatchCells}", island.Transform).AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = new MeshBuilder().AddHeightField(heights, Settings.Size, Settings.Size, GroundColor, cells).ToMesh("Island ground");
                    r.SharedMaterial = ground;
                    r.CastsShadow = false;
                });
            }
        island.AddComponent<TerrainCollider>(c =>
        {
            c.SizeX = Settings.Size;
            c.SizeZ = Settings.Size;
            c.Heights = heights;
        });

        // The shallows are see-through and must be blended; the open sea is opaque, which is far cheaper to draw.
        float shore = Settings.ShoreRadius;
        float open = shore * 1.3f;
        var water = world.CreateObject("Sea", parent);
        if (openSea)
            water.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = SeaMesh("Open sea", OpenSeaRings(open, shore * 1.8f), shore, Settings.Palette);
                r.SharedMaterial = sea;
                r.CastsShadow = false;
            });
        var shallows = world.CreateObject("Shallows", water.Transform);
        shallows.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SeaMesh("Shallows", [0, shore * 0.6f, shore * 0.95f, shore * 1.1f, open], shore, Settings.Palette);
            r.SharedMaterial = sea;
            r.CastsShadow = false;
        });
        return island;
    }

    /// <summary>
    /// How far from the centre the beach meets the sea in <paramref name="direction"/> (x and z): past it the ground
    /// falls away to the sea floor.
    /// </summary>
    public float CoastRadius(Vector2 direction) => Settings.ShoreRadius * Wobble(MathF.Atan2(direction.Y, direction.X));

    // The coastline wobbles with the direction, so the island is no perfect disc.
    float Wobble(float angle) => 0.82f + 0.36f * coast.Fractal(MathF.Cos(angle) * 1.7f + 3, MathF.Sin(angle) * 1.7f + 3, 3);

    float ShapeAt(float x, float z)
    {
        var s = Settings;
        float r = MathF.Sqrt(x * x + z * z) / (s.ShoreRadius * Wobble(MathF.Atan2(z, x)));
        float inland = Smooth(Math.Clamp((1 - r) / 0.35f, 0, 1));
        float hill = hills.Fractal(x / s.HillSize + 11, z / s.HillSize + 5, 4);
        float land = s.PlateauHeight + s.HillHeight * MathF.Max(0, hill - 0.42f) * 1.8f * inland;
        if (s.Peak != null) land += s.Peak.HeightAt(new Vector2(x, z)) * inland;
        // Below the shore the ground falls to the sea floor; the beach sits just above the water.
        return r < 1 ? 0.35f + (land - 0.35f) * inland : 0.35f - s.SeaDepth * Smooth(Math.Clamp((r - 1) / 0.4f, 0, 1));
    }

    Color GroundColor(Vector3 p, Vector3 n)
    {
        var palette = Settings.Palette;
        float variation = tint.Fractal(p.X / 6, p.Z / 6, 3);
        Color c;
        if (p.Y < 0.05f) c = palette.SeaFloor;
        else if (p.Y < 0.75f) c = palette.Sand.Lerp(palette.Grass, Smooth(Math.Clamp((p.Y - 0.45f) / 0.3f, 0, 1)));
        else c = palette.Grass.Lerp(palette.DeepGrass, Math.Clamp(variation * 1.6f - 0.3f, 0, 1));
        float steep = Math.Clamp((0.86f - n.Y) / 0.12f, 0, 1);
        c = c.Lerp(palette.Rock, steep);
        if (Settings.Peak is { } peak) c = c.Lerp(palette.Summit, Smooth(Math.Clamp((peak.Nearness(new Vector2(p.X, p.Z)) - 0.45f) / 0.3f, 0, 1)));
        return c.Scale(0.92f + 0.16f * variation);
    }

    /// <summary>Rings out to the horizon, close enough together that haze worked out at the rings blends smoothly between them.</summary>
    static float[] OpenSeaRings(float open, float deep)
    {
        var radii = new List<float> { open, deep };
        for (float r = deep + 80; r < 700; r += 80) radii.Add(r);
        radii.Add(3000);
        return radii.ToArray();
    }

    /// <summary>Rings of water at <paramref name="radii"/>, shading from clear shallows at the beach to deep blue offshore.</summary>
    static Mesh SeaMesh(string name, float[] radii, float shore, IslandPalette palette)
    {
        const int segments = 48;
        var b = new MeshBuilder();
        foreach (float radius in radii)
        {
            float depth = Math.Clamp((radius - shore * 0.95f) / (shore * 0.35f), 0, 1);
            var color = palette.ShallowSea.Lerp(palette.DeepSea, depth);
            for (int s = 0; s <= segments; s++)
            {
                float a = 2 * MathF.PI * s / segments;
                var p = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
                b.AddVertex(p, Vector3.UnitY, color, new Vector2(p.X, p.Z) / 10, Matrix4x4.Identity);
            }
        }
        int stride = segments + 1;
        for (int ring = 0; ring + 1 < radii.Length; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = ring * stride + s;
                if (radii[ring] > 0) b.AddTriangle(a, a + 1, a + stride + 1);
                b.AddTriangle(a, a + stride + 1, a + stride);
            }
        }
        return b.ToMesh(name);
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);
}
