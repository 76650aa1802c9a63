using RaptorIsles.Content.Audio;
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Scenery;

namespace RaptorIsles.Content.Landscape;

/// <summary>Builds the island a match or a fight is played on, and the islands the menu looks out on.</summary>
public static class IslandBuilder
{
    /// <summary>
    /// Lights the scene and builds <paramref name="island"/>: terrain and sea, scenery kept off the clearing (and off
    /// the <paramref name="openings"/>, given relative to it), its air (the specks in it and its sound), the shoreline
    /// walls and the keeper that puts back on land whatever still gets past them. Returns the ground point at an offset
    /// from the clearing's centre.
    /// </summary>
    public static Func<Vector2, Vector3> Build(World world, IslandLayout island, IEnumerable<(Vector2 at, float radius)>? openings = null)
    {
        island.Look.Apply(world);
        var (terrain, _) = Landscape(world, island, Vector3.Zero, 1, openings);
        if (island.Motes != null) Motes(world, island.Motes);
        LoopingSource.Air(world.CreateObject("Island Air"), island.Air());
        Shoreline(world, terrain).AddComponent<ShoreKeeper>(k => k.terrain = terrain);
        return Ground(island, terrain);
    }

    /// <summary>
    /// The ground point at an offset from <paramref name="island"/>'s clearing, from its heights alone: what a scene
    /// needs to place the templates of an island it does not build.
    /// </summary>
    public static Func<Vector2, Vector3> Ground(IslandLayout island, IslandTerrain? terrain = null)
    {
        terrain ??= new IslandTerrain(island.Terrain);
        var clearing = new Vector2(island.Clearing.X, island.Clearing.Z);
        return offset =>
        {
            var p = clearing + offset;
            return new Vector3(p.X, terrain.HeightAt(p.X, p.Y), p.Y);
        };
    }

    /// <summary>
    /// The land of <paramref name="island"/> under one root object at <paramref name="at"/>: terrain, sea, scenery
    /// (<paramref name="density"/> of each rule's count) and a volcano's smoke; no light, air or walls. An island
    /// set down away from the origin lies in the sea of the one there: it brings its shallows only, a little raised so
    /// the two waters never fight over the same depth. Returns its heights and its root.
    /// </summary>
    public static (IslandTerrain terrain, GameObject root) Landscape(World world, IslandLayout island, Vector3 at, float density = 1,
        IEnumerable<(Vector2 at, float radius)>? openings = null)
    {
        var random = new RandomGenerator(island.Seed);
        var root = world.CreateObject(island.Name);
        bool offshore = at != Vector3.Zero;
        // Placed before anything is built on it, so that no collider moves once it is made.
        root.Transform.Position = offshore ? at + Vector3.UnitY * 0.12f : at;
        var terrain = new IslandTerrain(island.Terrain);
        terrain.Build(world, new Material("Ground"), new Material("Sea"), root.Transform, openSea: !offshore);
        var scenery = new Scenery(world, terrain, random, new Material("Scenery"));
        var clearing = new Vector2(island.Clearing.X, island.Clearing.Z);
        scenery.Reserve(clearing, island.ClearingRadius);
        foreach (var (spot, radius) in openings ?? []) scenery.Reserve(clearing + spot, radius);
        var landscape = world.CreateObject("Scenery", root.Transform).Transform;
        foreach (var rule in island.Scenery) scenery.Scatter(rule with { Count = (int)MathF.Round(rule.Count * density) }, landscape);
        if (island.Terrain.Peak is { Crater: > 0 } volcano) Smoke(world, terrain, volcano, root.Transform);
        return (terrain, root);
    }

    /// <summary>A slow column of smoke rising from the crater.</summary>
    static void Smoke(World world, IslandTerrain terrain, IslandPeak volcano, Transform parent)
    {
        var plume = world.CreateObject("Volcano Smoke", parent);
        plume.Transform.LocalPosition = new Vector3(volcano.At.X, terrain.HeightAt(volcano.At.X, volcano.At.Y) + 2, volcano.At.Y);
        plume.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = new Color(0.24f, 0.21f, 0.2f, 0.55f);
            p.StartSize = 5;
            p.Count = 0;
            p.RateOverTime = 6;
            p.Lifetime = 14;
            p.Speed = 1.2f;
            p.Variation = 0.5f;
            // Rises: the smoke is lighter than the air.
            p.Gravity = -0.45f;
            p.EndSizeFactor = 3.5f;
            p.MaxParticles = 120;
        });
    }

    static void Motes(World world, MoteSettings motes)
    {
        var air = world.CreateObject("Drifting Motes");
        var particles = air.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = motes.Color;
            p.StartSize = motes.Size;
            p.Count = 0;
            p.Lifetime = motes.Lifetime;
            p.Speed = motes.Speed;
            p.Variation = 0.6f;
            p.Gravity = motes.Gravity;
            p.EndSizeFactor = 0.7f;
            p.MaxParticles = (int)(motes.Rate * motes.Lifetime * 1.2f) + 16;
        });
        air.AddComponent<DriftingMotes>(d =>
        {
            d.particles = particles;
            d.rate = motes.Rate;
            d.height = motes.Height;
        });
    }

    /// <summary>Walls round the island, one to each few metres of its coast.</summary>
    const int ShoreSegments = 72;

    const float WallThickness = 6;

    /// <summary>
    /// An invisible ring of walls just past the beach, following the coastline, so that fights stay on the island.
    /// Each wall reaches from below the sea floor to far above the highest ground near it (a volcano's slope that runs
    /// down to the sea must not lift an animal over its top, and a soak saw a stegosaurus knocked 14 units high) and
    /// is thick, reaching out to sea from the beach: a body knocked fast against it must not pass through in one step.
    /// </summary>
    static GameObject Shoreline(World world, IslandTerrain terrain)
    {
        var ring = world.CreateObject("Shoreline");
        var corners = Enumerable.Range(0, ShoreSegments).Select(i =>
        {
            float a = i * MathF.Tau / ShoreSegments;
            var direction = new Vector2(MathF.Sin(a), MathF.Cos(a));
            return direction * (terrain.CoastRadius(direction) + 0.5f + WallThickness / 2);
        }).ToList();
        for (int i = 0; i < ShoreSegments; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % ShoreSegments];
            float highest = 0;
            for (float t = 0; t <= 1; t += 0.25f)
            {
                var along = Vector2.Lerp(from, to, t);
                for (float inland = 0; inland <= 8 + WallThickness / 2; inland += 2)
                {
                    var p = along * (1 - inland / along.Length());
                    highest = MathF.Max(highest, terrain.HeightAt(p.X, p.Y));
                }
            }
            float bottom = -terrain.Settings.SeaDepth - 2, top = highest + 40;
            var middle = (from + to) / 2;
            var run = to - from;
            var wall = world.CreateObject("Wall " + (i + 1), ring.Transform);
            wall.Layer = Layers.Ground;
            // The wall's length runs along its local x: turned so that x follows the coast from one corner to the next.
            float yaw = MathF.Atan2(-run.Y, run.X) * MathX.Rad2Deg;
            wall.Transform.SetPositionAndRotation(new Vector3(middle.X, (bottom + top) / 2, middle.Y), MathX.YawRotation(yaw));
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(run.Length() + WallThickness, top - bottom, WallThickness));
        }
        return ring;
    }
}
