using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Scenes;

/// <summary>
/// A stress scene for the renderer: three hundred dinosaurs of every species roaming round six dens in the middle of
/// Fern Island, all in view of a camera that circles high above them. Nobody hunts; they stroll, run back to their
/// den and jostle, so every one of them is animated on screen.
/// </summary>
public static class StampedeScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "Stampede";

    /// <summary>How many dinosaurs roam.</summary>
    public const int Dinosaurs = 300;

    const float HerdRadius = 40;

    /// <summary>Builds the scene.</summary>
    public static void Build(World world) => Build(world, Dinosaurs);

    /// <summary>Builds the scene with <paramref name="count"/> dinosaurs.</summary>
    public static void Build(World world, int count)
    {
        var island = IslandLayout.Default;
        var ground = IslandBuilder.Build(world, island, [(Vector2.Zero, HerdRadius + 6)]);
        // Mostly the small and middling kinds, so that the herd fits the middle of the island; a few big ones among them.
        Species[] herd =
        [
            SpeciesTable.Raptor, SpeciesTable.Compsognathus, SpeciesTable.Parasaurolophus, SpeciesTable.Compsognathus,
            SpeciesTable.Raptor, SpeciesTable.Triceratops, SpeciesTable.Parasaurolophus, SpeciesTable.Stegosaurus,
            SpeciesTable.Compsognathus, SpeciesTable.Raptor, SpeciesTable.Spinosaurus, SpeciesTable.Parasaurolophus,
            SpeciesTable.Compsognathus, SpeciesTable.Tyrant, SpeciesTable.Raptor, SpeciesTable.Brachiosaurus,
        ];
        var templates = DinosaurTemplates.Create(world, herd);

        const int denCount = 6;
        var dens = new GameObject[denCount];
        for (int i = 0; i < denCount; i++)
        {
            float a = i * MathF.Tau / denCount;
            dens[i] = world.CreateObject($"Den {i + 1}");
            dens[i].Transform.Position = ground(new Vector2(MathF.Sin(a), MathF.Cos(a)) * HerdRadius * 0.55f);
        }

        var random = new RandomGenerator(11);
        var roamers = world.CreateObject("Herd").Transform;
        for (int i = 0; i < count; i++)
        {
            var den = dens[i % denCount];
            float a = random.Range(0f, MathF.Tau), r = HerdRadius * 0.45f * MathF.Sqrt(random.Value);
            var at = den.Transform.Position + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            var unit = templates.Spawn(herd[i % herd.Length], ground(new Vector2(at.X, at.Z) - new Vector2(island.Clearing.X, island.Clearing.Z)) + Vector3.UnitY * 0.2f,
                random.Range(0f, 360f), roamers);
            unit.Layer = FightLayers.Pack;
            unit.AddComponent<DinoPackInt>(b =>
            {
                b.mainController = unit.GetComponent<UnitController>()!;
                b.targetLayers = LayerMask.None;
                b.refPoint = den;
                b.safeDistanceFromRefPoint = 9;
                b.maxDistanceFromRefPoint = 16;
                b.willFlee = false;
                b.wanderFrequency = 45;
                b.tauntFrequency = 2;
            });
        }

        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>(c => c.FieldOfView = 60);
        camera.AddComponent<CameraOrbit>(o =>
        {
            o.centre = ground(Vector2.Zero);
            o.radius = 70;
            o.height = 48;
        });
    }
}
