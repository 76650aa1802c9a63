/*
 * Builds a world for a benchmark to tick. Build lays the ground, then fills it in three passes:
 * lone predators, prey and packs. For each dinosaur it draws a place and heading, has Dinosaur
 * assemble the unit, and adds the brain with that group's targets and temper. The draws come from
 * the world's one random sequence, so the order of passes and of draws within them is part of the
 * layout: an extra draw moves whatever is placed after it, even with the same seed.
 */
using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>
/// A flat island populated with computer dinosaurs: lone predators hunting prey, prey that flee from every
/// hunter, and packs of five leashed to a den. Each one is a full unit (body, capsule, stats, controller,
/// receptor, hitter, rotator) with its brain, built like scene data.
/// </summary>
internal static class CreatureIsland
{
    /// <summary>
    /// The layers decide who reacts to whom: predators and packs target PreyLayer, and prey watch
    /// both hunter layers. Predators and packs leave each other alone, because neither lists the
    /// other's layer.
    /// </summary>
    public const int PredatorLayer = 8;
    public const int PreyLayer = 9;
    public const int PackLayer = 10;

    const int PackSize = 5;

    /// <summary>Ground per dinosaur in square units, so that about fifteen others stand within a brain's default sight.</summary>
    const float AreaPerDinosaur = 900;

    /// <summary>Builds the island with <paramref name="count"/> dinosaurs: two in five predators, two in five prey, the rest in packs.</summary>
    public static World Build(int count, ulong seed)
    {
        var world = new World(seed);
        // The side grows with the square root of the count, which keeps the density the same at
        // each population: 100 dinosaurs get a square of 300 by 300, 1,000 one of about 949.
        float side = MathF.Sqrt(count * AreaPerDinosaur);
        using (world.BeginBuild())
        {
            var ground = world.CreateObject("island");
            ground.AddComponent<TerrainCollider>(t =>
            {
                t.SizeX = side + 100;
                t.SizeZ = side + 100;
            });

            var random = world.Random;
            // Takes two draws, x before z, centred on the origin. Nothing keeps spots apart, so
            // dinosaurs may start overlapping.
            Vector3 Spot() => new(random.Range(-side / 2, side / 2), 0, random.Range(-side / 2, side / 2));
            float Heading() => random.Range(0, 360);

            int predators = count * 2 / 5;
            int prey = count * 2 / 5;
            // Integer division rounds the first two groups down and the packs take what is left,
            // so the sum is exactly count: 7 gives 2 predators, 2 prey and 3 pack members.
            int packMembers = count - predators - prey;

            for (int i = 0; i < predators; i++)
            {
                var unit = Dinosaur(world, $"predator {i}", Spot(), Heading(), PredatorLayer);
                unit.GameObject.AddComponent<DinoInt>(b =>
                {
                    b.mainController = unit;
                    b.targetLayers = LayerMask.Of(PreyLayer);
                    b.willFlee = false;
                });
            }

            for (int i = 0; i < prey; i++)
            {
                var unit = Dinosaur(world, $"prey {i}", Spot(), Heading(), PreyLayer);
                unit.GameObject.AddComponent<DinoInt>(b =>
                {
                    b.mainController = unit;
                    b.targetLayers = LayerMask.Of(PredatorLayer, PackLayer);
                    b.willAttack = false;
                    b.willChase = false;
                    b.willAlternateIdle = true;
                });
            }

            GameObject? den = null;
            for (int i = 0; i < packMembers; i++)
            {
                // Member 0 opens the first den, so den is set before it is read, and each fifth
                // member after it opens the next. The last pack may be short: 12 members make
                // packs of 5, 5 and 2.
                if (i % PackSize == 0)
                {
                    den = world.CreateObject($"den {i / PackSize}");
                    den.Transform.Position = Spot();
                }
                // A local of this iteration, so the brain's setup below captures its own den and
                // not the variable that later packs reassign.
                var home = den!;
                // At most 6 units on each axis, about 8.5 in a straight line, so a member starts
                // well inside the safe distance of 15 set below.
                var offset = new Vector3(random.Range(-6f, 6f), 0, random.Range(-6f, 6f));
                var unit = Dinosaur(world, $"pack member {i}", home.Transform.Position + offset, Heading(), PackLayer);
                unit.GameObject.AddComponent<DinoPackInt>(b =>
                {
                    b.mainController = unit;
                    b.targetLayers = LayerMask.Of(PreyLayer);
                    b.refPoint = home;
                    b.safeDistanceFromRefPoint = 15;
                    b.maxDistanceFromRefPoint = 40;
                    b.willFlee = false;
                });
            }
        }
        return world;
    }

    /// <summary>A capsule dinosaur standing at <paramref name="position"/>; its brain is added by the caller.</summary>
    static UnitController Dinosaur(World world, string name, Vector3 position, float yaw, int layer)
    {
        var go = world.CreateObject(name);
        go.Layer = layer;
        go.Transform.SetPositionAndRotation(position, MathX.FromEuler(new Vector3(0, yaw, 0)));

        var body = go.AddComponent<Rigidbody>(b =>
        {
            // Frozen rotation stops collisions from tipping the capsule over, and NeverSleep keeps
            // a dinosaur that stands still in the physics work of each frame.
            b.Mass = 1;
            b.FreezeRotation = true;
            b.NeverSleep = true;
        });
        go.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.6f;
            c.Height = 2;
            c.Center = new Vector3(0, 1, 0);
        });
        var anim = go.AddComponent<Animator>();
        var stats = go.AddComponent<UnitStats>(s =>
        {
            // Prey get an empty mask here, to match their brain, which neither attacks nor chases.
            s.targetLayers = layer == PreyLayer ? LayerMask.None : LayerMask.Of(PreyLayer);
            s.damage = 5;
        });

        var rotator = world.CreateObject("rotator", go.Transform);
        rotator.Transform.LocalPosition = Vector3.Zero;
        rotator.AddComponent<FixedRotation>();
        // As a child ten units along the rotator's z axis, the target swings around the dinosaur
        // when the rotator turns.
        var rotatorTarget = world.CreateObject("rotator target", rotator.Transform);
        rotatorTarget.Transform.LocalPosition = new Vector3(0, 0, 10);

        var jaws = world.CreateObject("jaws", go.Transform);
        jaws.Layer = layer;
        jaws.Transform.LocalPosition = new Vector3(0, 1, 1.3f);
        // The bite volume starts switched off, as a trigger ahead of the body at mid-height.
        var bite = jaws.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1, 1, 1.5f);
            c.IsTrigger = true;
            c.Enabled = false;
        });
        var hitter = jaws.AddComponent<Hitter>(h => h.col = bite);

        var controller = go.AddComponent<UnitController>(u =>
        {
            u.body = body;
            u.anim = anim;
            u.stats = stats;
            u.hitter = hitter;
            u.rotator = rotator;
            u.rotatorTarget = rotatorTarget;
        });
        // Hitter and controller refer to each other. The controller's setup needs the hitter to
        // exist, so this half of the link can only be made afterwards.
        hitter.unitControl = controller;
        go.AddComponent<DamageReceptor>(r =>
        {
            r.unitControl = controller;
            r.maxDurability = 200;
        });
        return controller;
    }
}
