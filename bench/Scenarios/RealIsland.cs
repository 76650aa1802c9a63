using System.Numerics;
using RaptorIsles.Content.Casting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Fight;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>
/// Flat ground with the game's own dinosaurs on it: clones of the species templates (skeleton and animator, body
/// spheres, bite and mouth volumes, sounds, skill) with the brain of their role. The cast repeats the fight island's
/// computer dinosaurs (hunters, grazers, prey and a pack of four around its den) until the population is reached.
/// </summary>
internal static class RealIsland
{
    /// <summary>Ground per dinosaur in square units, the same as the capsule island's.</summary>
    const float AreaPerDinosaur = 900;

    public static World Build(int count, ulong seed)
    {
        var world = new World(seed);
        Content.Layers.KeepApart(world.Physics.Layers);
        float side = MathF.Sqrt(count * AreaPerDinosaur);
        var cast = FightLayout.Default.Fighters;
        using (world.BeginBuild())
        {
            var ground = world.CreateObject("ground");
            ground.Layer = Content.Layers.Ground;
            ground.AddComponent<TerrainCollider>(t =>
            {
                t.SizeX = side + 100;
                t.SizeZ = side + 100;
            });

            var templates = DinosaurTemplates.Create(world, cast.Select(f => f.Species));
            var random = world.Random;
            Vector3 Spot() => new(random.Range(-side / 2, side / 2), 0.2f, random.Range(-side / 2, side / 2));

            var herd = world.CreateObject("Dinosaurs").Transform;
            var den = world.CreateObject("den 0");
            bool denFilled = true;
            for (int i = 0; i < count; i++)
            {
                var (species, role, _, _) = cast[i % cast.Count];
                var at = Spot();
                if (role == FighterRole.Pack)
                {
                    // Every run of pack members in the cast is one pack with a den of its own.
                    if (denFilled) den = Den(world, i, at);
                    denFilled = false;
                    at = den.Transform.Position + new Vector3(random.Range(-5f, 5f), 0.2f, random.Range(-5f, 5f));
                }
                else denFilled = true;
                var unit = templates.Spawn(species, at, random.Range(0f, 360f), herd);
                unit.Layer = FightLayers.Of(role);
                Brains.Give(unit, role, den);
            }
        }
        return world;
    }

    static GameObject Den(World world, int index, Vector3 at)
    {
        var den = world.CreateObject($"den {index}");
        den.Transform.Position = at with { Y = 0 };
        return den;
    }
}
