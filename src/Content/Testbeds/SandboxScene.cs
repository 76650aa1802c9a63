/*
 * Turns a SandboxLayout into a running scene. Build applies the look and raises the terrain first,
 * because everything after it is placed by terrain height or relative to the clearing's centre. It
 * then scatters the scenery, sets up the crates and the campfire, drops the loose bodies, and ends
 * with the camera and the HUD. One seeded random generator is shared by the scenery and the
 * falling bodies, so the order of these steps is part of the result.
 */
using System.Numerics;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Scenery;

namespace RaptorIsles.Content.Testbeds;

/// <summary>
/// A test island for the renderer and physics: hills with grass and beaches in the sea, trees, bushes and rocks,
/// a stack of crates, boxes and balls falling onto them, a sun, a sky and a camera looking over it all.
/// </summary>
public static class SandboxScene
{
    /// <summary>Builds the sandbox with the default layout.</summary>
    public static void Build(World world) => Build(world, SandboxLayout.Default);

    /// <summary>Builds the sandbox from <paramref name="layout"/>.</summary>
    public static void Build(World world, SandboxLayout layout)
    {
        var island = layout.Island;
        // Handed to Scenery and then to DropBodies; an extra draw in an earlier step shifts the
        // values that later steps get.
        var random = new RandomGenerator(island.Seed);
        island.Look.Apply(world);

        var terrain = new IslandTerrain(island.Terrain);
        var props = new Material("Scenery");
        terrain.Build(world, new Material("Ground"), new Material("Sea"));

        var scenery = new Scenery(world, terrain, random, props);
        var clearing = new Vector2(island.Clearing.X, island.Clearing.Z);
        // Reserved before the first rule scatters, so that the rules already know of the clearing
        // when they choose their spots.
        scenery.Reserve(clearing, island.ClearingRadius);
        var landscape = world.CreateObject("Scenery").Transform;
        foreach (var rule in island.Scenery) scenery.Scatter(rule, landscape);

        // The clearing is a Vector2, so its Y holds the world's z. This one height serves as
        // ground level for the crates, the campfire and the camera.
        float ground = terrain.HeightAt(clearing.X, clearing.Y);
        var centre = new Vector3(clearing.X, ground, clearing.Y);
        StackCrates(world, scenery, layout.CrateRows, centre + new Vector3(3, 0, 0));
        AddDissolvingCrate(world, scenery, centre + layout.DissolvingCrate);
        AddCampfire(world, scenery, centre + layout.Campfire);
        foreach (var drop in layout.Drops) DropBodies(world, terrain, random, drop, centre);

        var camera = world.CreateObject("Overview Camera");
        camera.Transform.Position = centre + layout.CameraOffset;
        // Needs the position set above, since the direction is worked out from it. The target lies
        // 10 beyond the clearing's centre along +z.
        camera.Transform.LookAt(centre + new Vector3(0, 0, 10));
        camera.AddComponent<Camera>(c => c.FieldOfView = layout.FieldOfView);
        SandboxHud.Build(world);
    }

    /// <summary>
    /// Each entry of rows is the number of crates in that layer, bottom first; an empty list gives
    /// only the empty parent object.
    /// </summary>
    static void StackCrates(World world, Scenery scenery, IReadOnlyList<int> rows, Vector3 foot)
    {
        var stack = world.CreateObject("Crate Stack").Transform;
        const float size = 1.2f;
        for (int row = 0; row < rows.Count; row++)
        {
            for (int i = 0; i < rows[row]; i++)
            {
                // Centres the row on the foot with a 2% gap, so that neighbours don't start out
                // touching. A row of four gets factors -1.5, -0.5, 0.5 and 1.5, which puts the
                // outer crates about 1.84 from the middle.
                float x = (i - (rows[row] - 1) / 2f) * size * 1.02f;
                var at = foot + new Vector3(x, size * (row + 0.5f), 0);
                var crate = scenery.Place($"Crate {row + 1}.{i + 1}", PropMeshes.Crate, at, Quaternion.Identity, size, stack);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<Rigidbody>(b => b.Mass = 2);
            }
        }
    }

    static void AddDissolvingCrate(World world, Scenery scenery, Vector3 foot)
    {
        // Raised by 1, half its size of 2, so that it stands on the foot instead of being sunk
        // into it. It gets a collider but no Rigidbody, unlike the stacked crates.
        var crate = scenery.Place("Dissolving Crate", PropMeshes.Crate, foot + new Vector3(0, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), 2, null);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<DissolvePulse>();
    }

    static void AddCampfire(World world, Scenery scenery, Vector3 foot)
    {
        var logs = new MeshBuilder();
        var bark = Color.FromBytes(92, 64, 42);
        for (int i = 0; i < 4; i++)
        {
            // Each log runs through the centre to both sides, so steps of 45° over half a turn are
            // enough: four logs show eight ends.
            var dir = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4));
            logs.AddLimb(-dir * 0.8f + new Vector3(0, 0.12f, 0), dir * 0.8f + new Vector3(0, 0.22f, 0), new Vector2(0.12f), new Vector2(0.1f), bark, bark.Scale(0.6f), segments: 7, capRings: 1);
        }
        var fire = scenery.Place("Campfire", logs.ToMesh("Campfire logs"), foot, Quaternion.Identity, 1, null);
        var flames = world.CreateObject("Flames", fire.Transform);
        flames.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        flames.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = new Color(1, 0.55f, 0.15f, 0.9f);
            p.StartSize = 0.55f;
            // No particles in a burst, just a steady stream: 45 a second living 1.1 s keeps about
            // 50 alight.
            p.Count = 0;
            p.RateOverTime = 45;
            p.Speed = 0.7f;
            p.Gravity = -2.2f;
            p.Lifetime = 1.1f;
            p.EndSizeFactor = 0.15f;
        });
    }

    static void DropBodies(World world, IslandTerrain terrain, RandomGenerator random, BodyDrop drop, Vector3 centre)
    {
        var group = world.CreateObject(drop.Name + "es").Transform;
        // One material per colour, shared by the bodies in turn: with three colours the fourth
        // body gets the first again. Colors must not be empty when Count is above zero, as the
        // index is taken modulo its length.
        var materials = drop.Colors.Select((c, i) => new Material($"{drop.Name} {i + 1}") { Color = c }).ToArray();
        var mesh = drop.Kind == BodyDrop.Shape.Box ? PropMeshes.Cube : PropMeshes.Ball;
        for (int i = 0; i < drop.Count; i++)
        {
            float size = random.Range(drop.MinSize, drop.MaxSize);
            // The square root spreads the bodies evenly over the disc's area; without it they
            // would crowd the middle. A draw of 0.25 gives half of Spread, the circle that holds a
            // quarter of the area.
            float r = drop.Spread * MathF.Sqrt(random.Value);
            float a = random.Range(0f, MathF.Tau);
            float x = centre.X + MathF.Cos(a) * r, z = centre.Z + MathF.Sin(a) * r;
            var body = world.CreateObject($"{drop.Name} {i + 1}", group);
            // The drop height counts from the terrain under this body's own x and z, not from the
            // clearing, so bodies over a slope start clear of it too.
            body.Transform.SetPositionAndRotation(
                new Vector3(x, terrain.HeightAt(x, z) + random.Range(drop.MinDrop, drop.MaxDrop), z),
                MathX.FromEuler(new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f))));
            body.Transform.LocalScale = new Vector3(size);
            body.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.SharedMaterial = materials[i % materials.Length];
            });
            if (drop.Kind == BodyDrop.Shape.Box) body.AddComponent<BoxCollider>();
            else body.AddComponent<SphereCollider>();
            // Mass grows with the cube of the size, as for equal density: 0.8 weighs about 0.51
            // and 1.4 about 2.74. Balls use the same formula as boxes.
            body.AddComponent<Rigidbody>(b => b.Mass = size * size * size);
        }
    }
}
