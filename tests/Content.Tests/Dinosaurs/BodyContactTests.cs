/*
 * Tests the contact shapes of a dinosaur's body from two sides. One theory sets a small trigger at
 * a point worked out from the bones and the anatomy, and asks whether the unit's body sets it off.
 * The other presses two dinosaurs together, lets go and measures how far they still overlap.
 */
using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Testbeds;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Content.Tests.Dinosaurs;

/// <summary>What a dinosaur's body offers to bites, and what it keeps out of another.</summary>
public class BodyContactTests
{
    sealed class Heard : Behaviour
    {
        public readonly HashSet<GameObject> Touched = new();

        /// <summary>
        /// A body has many colliders; naming the owner of their rigidbody makes a touch on any of
        /// them count as the unit's root. A collider without one stands for itself.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Touched.Add(other.AttachedRigidbody?.GameObject ?? other.GameObject);
    }

    /// <summary>
    /// Crosses every species with three points. The texts must match the switch in the test, where
    /// anything unknown falls through to the tail.
    /// </summary>
    public static TheoryData<string, string> HitPoints()
    {
        var data = new TheoryData<string, string>();
        foreach (var species in SpeciesTable.All)
            foreach (string point in (string[])["side of the head", "side of the neck", "side of the tail's root"])
                data.Add(species.Name, point);
        return data;
    }

    [Theory]
    [MemberData(nameof(HitPoints))]
    public void A_bite_at_the_skin_of_the_head_the_neck_or_the_tail_finds_the_body(string name, string point)
    {
        var species = SpeciesTable.Find(name)!;
        var meadow = new Meadow(species);
        Layers.KeepApart(meadow.World.Physics.Layers);
        // Away from the origin and turned, so a point worked out along the world's axes instead of
        // the unit's own would miss.
        var unit = meadow.Spawn(species, new Vector3(2, 0, 1), yaw: 40);
        var a = species.Anatomy;
        Vector3 At(string bone) => unit.Bone(bone).Position;
        var side = unit.Root.Transform.Right;
        // The fractions keep each point just within the flesh: with a neck radius of 0.5 it lies
        // 0.4 from the neck's middle line, and the bite's sphere of 0.1 reaches from 0.3 to 0.5.
        var at = point switch
        {
            "side of the head" => At(BoneNames.Head) + side * (a.HeadWidth * 0.45f),
            "side of the neck" => (At(BoneNames.Neck(1)) + At(BoneNames.Head)) / 2 + side * (a.NeckRadius * 0.8f),
            _ => Vector3.Lerp(At(BoneNames.Tail(1)), At(BoneNames.Tail(2)), 0.5f) + side * (a.TailRadius * 0.6f),
        };

        // A small bite volume, as a hitter opens one: a trigger on the volumes' layer, on a body of its own.
        var biter = meadow.World.CreateObject("bite");
        biter.Layer = Layers.Volumes;
        biter.Transform.Position = at;
        // Kinematic, so nothing pushes the volume off its point; kept awake because it lies still.
        biter.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.NeverSleep = true;
        });
        biter.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.1f;
        });
        var heard = biter.AddComponent<Heard>();
        meadow.Advance(0.1f);

        Assert.Contains(unit.Root, heard.Touched);
    }

    public static TheoryData<string, string> Pairings => new()
    {
        { "Raptor", "Raptor" },
        { "Raptor", "Tyrant" },
        { "Compy", "Duck-bill" },
        { "Triceratops", "Stegosaurus" },
        { "Sail-back", "Long-neck" },
        { "Tyrant", "Triceratops" },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Two_dinosaurs_pushed_into_each_other_stand_apart_once_let_go(string first, string second)
    {
        var world = new World(seed: 1) { RethrowExceptions = true };
        var pair = Pairing.Build(world, SpeciesTable.Find(first)!, SpeciesTable.Find(second)!, duellists: false);
        // Push is repeated before each of the 240 ticks. Overlap in this phase is not judged, only
        // what is left 60 frames after letting go.
        for (int f = 0; f < 4 * 60; f++)
        {
            pair.Push();
            world.Tick(Meadow.Frame);
        }
        pair.LetGo();
        for (int f = 0; f < 60; f++) world.Tick(Meadow.Frame);

        Assert.True(pair.Overlap < 0.1f, $"{first} and {second} stand {pair.Overlap:0.00} into each other");
    }
}
