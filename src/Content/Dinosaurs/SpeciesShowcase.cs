using System.Numerics;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Scenery;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The scene "Species": every species side by side on a meadow, turned three-quarters to the camera, each
/// playing its idle, so their silhouettes, paint and motion can be compared at a glance.
/// </summary>
public static class SpeciesShowcase
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Species";

    /// <summary>Builds the scene.</summary>
    public static void Build(World world)
    {
        SceneLook.ClearDay.Apply(world);

        var ground = world.CreateObject("Meadow");
        ground.Layer = Layers.Ground;
        ground.AddComponent<TerrainCollider>(t =>
        {
            t.SizeX = 120;
            t.SizeZ = 80;
        });
        var turf = world.CreateObject("Turf", ground.Transform);
        turf.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        turf.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(new Vector3(120, 1, 80), new Color(0.42f, 0.6f, 0.28f));
            r.SharedMaterial = new Material("Meadow");
            r.CastsShadow = false;
        });

        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(1, 5.2f, -15);
        camera.Transform.EulerAngles = new Vector3(10, 0, 0);
        camera.AddComponent<Camera>(c => c.FieldOfView = 55);

        // Small ones in front, big ones behind, each row centred; x is the middle of each animal.
        (Species species, Vector3 at)[] line =
        [
            (SpeciesTable.Compsognathus, new Vector3(-6.2f, 0, -6.5f)),
            (SpeciesTable.Raptor, new Vector3(-3.6f, 0, -6)),
            (SpeciesTable.Parasaurolophus, new Vector3(1, 0, -5)),
            (SpeciesTable.Triceratops, new Vector3(6.8f, 0, -5)),
            (SpeciesTable.Stegosaurus, new Vector3(-10.5f, 0, 2)),
            (SpeciesTable.Spinosaurus, new Vector3(-3.5f, 0, 3.5f)),
            (SpeciesTable.Tyrant, new Vector3(5, 0, 3.5f)),
            (SpeciesTable.Brachiosaurus, new Vector3(13, 0, 6)),
        ];
        var templates = DinosaurTemplates.Create(world, line.Select(l => l.species));
        var director = world.CreateObject("Director").AddComponent<ShowcaseDirector>();
        foreach (var (species, at) in line)
            director.units.Add(templates.Spawn(species, at, yaw: -115).GetComponent<UnitController>()!);
    }
}
