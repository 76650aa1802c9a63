using System.Numerics;
using RaptorIsles.Engine;

namespace RaptorIsles.Content.Scenes;

/// <summary>Builds the island a match or a fight is played on.</summary>
public static class IslandBuilder
{
    /// <summary>
    /// Lights the scene and builds <paramref name="island"/>: terrain and sea, scenery kept off the clearing (and off
    /// the <paramref name="openings"/>, given relative to it), and the shoreline walls. Returns the ground point at
    /// an offset from the clearing's centre.
    /// </summary>
    public static Func<Vector2, Vector3> Build(World world, IslandLayout island, IEnumerable<(Vector2 at, float radius)>? openings = null)
    {
        var random = new RandomGenerator(island.Seed);
        island.Look.Apply(world);

        var terrain = new IslandTerrain(island.Terrain);
        terrain.Build(world, new Material("Ground"), new Material("Sea"));
        var scenery = new Scenery(world, terrain, random, new Material("Scenery"));
        var clearing = new Vector2(island.Clearing.X, island.Clearing.Z);
        scenery.Reserve(clearing, island.ClearingRadius);
        foreach (var (at, radius) in openings ?? []) scenery.Reserve(clearing + at, radius);
        var landscape = world.CreateObject("Scenery").Transform;
        foreach (var rule in island.Scenery) scenery.Scatter(rule, landscape);
        Shoreline(world, island.Terrain.ShoreRadius - 3);

        return offset =>
        {
            var p = clearing + offset;
            return new Vector3(p.X, terrain.HeightAt(p.X, p.Y), p.Y);
        };
    }

    /// <summary>An invisible ring of walls along the beach, so that fights stay on the island.</summary>
    static void Shoreline(World world, float radius)
    {
        var ring = world.CreateObject("Shoreline");
        const int segments = 40;
        float length = 2 * MathF.PI * radius / segments * 1.1f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var wall = world.CreateObject("Wall " + (i + 1), ring.Transform);
            wall.Layer = Layers.Ground;
            wall.Transform.SetPositionAndRotation(new Vector3(MathF.Sin(a) * radius, 2, MathF.Cos(a) * radius), MathX.YawRotation(a * MathX.Rad2Deg));
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(length, 8, 1));
        }
    }
}
