using System.Numerics;
using RaptorIsles.Content.Casting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Testbeds;

/// <summary>
/// A stress scene for the renderer: three hundred dinosaurs of every species roaming round thirty dens in the middle
/// of Fern Island, all in view of a camera that circles high above them. Nobody hunts; they stroll, run back to their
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
            SpeciesTable.Raptor, SpeciesTable.Triceratops, SpeciesTable.Compsognathus, SpeciesTable.Stegosaurus,
            SpeciesTable.Compsognathus, SpeciesTable.Raptor, SpeciesTable.Spinosaurus, SpeciesTable.Parasaurolophus,
            SpeciesTable.Compsognathus, SpeciesTable.Raptor, SpeciesTable.Compsognathus, SpeciesTable.Raptor,
            SpeciesTable.Compsognathus, SpeciesTable.Tyrant, SpeciesTable.Raptor, SpeciesTable.Compsognathus,
            SpeciesTable.Parasaurolophus, SpeciesTable.Compsognathus, SpeciesTable.Raptor, SpeciesTable.Brachiosaurus,
        ];
        var templates = DinosaurTemplates.Create(world, herd);

        // Dens spread evenly over the middle of the island (a sunflower's pattern), each herd on a short leash: the
        // crowd covers the ground in view without piling up, which would make it a test of the physics instead.
        const int denCount = 30;
        var dens = new GameObject[denCount];
        for (int i = 0; i < denCount; i++)
        {
            float a = i * 2.39996f, r = HerdRadius * 0.95f * MathF.Sqrt((i + 0.5f) / denCount);
            dens[i] = world.CreateObject($"Den {i + 1}");
            dens[i].Transform.Position = ground(new Vector2(MathF.Sin(a), MathF.Cos(a)) * r);
        }

        var random = new RandomGenerator(11);
        var roamers = world.CreateObject("Herd").Transform;
        for (int i = 0; i < count; i++)
        {
            var den = dens[i % denCount];
            float a = random.Range(0f, MathF.Tau), r = 5 * MathF.Sqrt(random.Value);
            var at = den.Transform.Position + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            var unit = templates.Spawn(herd[i % herd.Length], ground(new Vector2(at.X, at.Z) - new Vector2(island.Clearing.X, island.Clearing.Z)) + Vector3.UnitY * 0.2f,
                random.Range(0f, 360f), roamers);
            unit.Layer = FightLayers.Pack;
            unit.AddComponent<DinoPackInt>(b =>
            {
                b.mainController = unit.GetComponent<UnitController>()!;
                b.targetLayers = LayerMask.None;
                b.refPoint = den;
                b.safeDistanceFromRefPoint = 6;
                b.maxDistanceFromRefPoint = 10;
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
