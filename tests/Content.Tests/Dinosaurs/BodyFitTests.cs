using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Content.Tests.Dinosaurs;

public class BodyFitTests
{
    public static TheoryData<string> SpeciesNames => new(SpeciesTable.All.Select(s => s.Name));

    /// <summary>The colliders a bite or a search finds on the unit: the solid ones and the passive ones, not its triggers.</summary>
    static List<Collider> Body(GameObject unit) =>
        unit.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c.Enabled).ToList();

    /// <summary>How far the point lies outside all of them (0 inside one).</summary>
    static float Outside(List<Collider> body, Vector3 p) => body.Min(c => Vector3.Distance(p, c.ClosestPoint(p)));

    [Theory]
    [MemberData(nameof(SpeciesNames))]
    public void The_body_covers_the_torso_the_neck_the_head_and_the_root_of_the_tail(string name)
    {
        var species = SpeciesTable.Find(name)!;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species, new Vector3(4, 0, -3), yaw: 35);
        var body = Body(unit.Root);
        var a = species.Anatomy;
        Vector3 At(string bone) => unit.Bone(bone).Position;

        var along = new List<(string where, Vector3 point)>();
        for (int i = 0; i <= 4; i++) along.Add(($"torso {i}", Vector3.Lerp(At(BoneNames.Hips), At(BoneNames.Chest), i / 4f)));
        // Its flanks, at the widest.
        var middle = (At(BoneNames.Hips) + At(BoneNames.Chest)) / 2;
        var side = unit.Root.Transform.Right * (a.BodyWidth * 0.8f);
        along.Add(("left flank", middle - side));
        along.Add(("right flank", middle + side));
        along.Add(("neck", At(BoneNames.Neck(1))));
        along.Add(("head", At(BoneNames.Head)));
        along.Add(("first of the tail", At(BoneNames.Tail(1))));
        along.Add(("second of the tail", At(BoneNames.Tail(2))));
        foreach (var (where, point) in along)
        {
            float outside = Outside(body, point);
            Assert.True(outside < 0.05f, $"{name}: the {where} lies {outside:0.00} outside the body");
        }
    }

    public static TheoryData<string, string> Fights => new()
    {
        { "Raptor", "Duck-bill" },
        { "Tyrant", "Triceratops" },
        { "Sail-back", "Stegosaurus" },
        { "Triceratops", "Raptor" },
        { "Tyrant", "Long-neck" },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void Two_fighters_pressing_into_each_other_and_biting_stay_out_of_each_others_bodies(string attackerName, string defenderName)
    {
        var attacker = SpeciesTable.Find(attackerName)!;
        var defender = SpeciesTable.Find(defenderName)!;
        var meadow = new Meadow(attacker, defender);
        var a = meadow.Spawn(attacker);
        // Side-on across the attacker's way, close enough to be run into at once.
        var d = meadow.Spawn(defender, new Vector3(0.5f, 0, DinosaurTemplates.Length(attacker) / 2 + defender.BodyRadius + 1.5f), yaw: 90);
        meadow.Advance(0.3f);
        // Measured on the models' flesh, as the player sees them; tails sweep through whatever they pass and a bite
        // drives the biter's head into its target, so neither counts.
        var aFlesh = ModelFlesh.Of(a.Root, attacker);
        var dFlesh = ModelFlesh.Of(d.Root, defender);
        int bitten = 0;
        // Counted as they land: a defender bitten to death becomes food and loses its receptor.
        d.Receptor.damagedEvent.AddListener(() => bitten++);

        float most = 0;
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            // The attacker drives on into the flank and bites; the defender turns on it and hits back.
            a.Controller.Move(1, 100);
            if (frame % 20 == 0) a.Controller.Attack();
            d.Controller.SmoothTurnTo(a.Root);
            if (frame % 35 == 0) d.Controller.Attack();
            if (frame == 90) a.Controller.Skill();
            meadow.Advance(Meadow.Frame);
            most = MathF.Max(most, aFlesh.Overlap(dFlesh, heads: false));
        }
        Assert.True(most < 0.15f, $"{attackerName} and {defenderName} sank {most:0.00} into each other");
        Assert.True(bitten > 0, "the bites still land on a body that keeps its distance");
    }
}
