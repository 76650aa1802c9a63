using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Content.Tests.Dinosaurs;

public class BodyFitTests
{
    public static TheoryData<string> SpeciesNames => new(SpeciesTable.All.Select(s => s.Name));

    /// <summary>A solid collider as the physics sees it: the segment its surface is a radius around, in the world.</summary>
    readonly record struct Solid(Vector3 A, Vector3 B, float Radius);

    static List<Solid> Solids(GameObject unit)
    {
        var solids = new List<Solid>();
        foreach (var c in unit.GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger || !c.Enabled) continue;
            var t = c.Transform;
            switch (c)
            {
                case SphereCollider s:
                    var at = t.TransformPoint(s.Center);
                    solids.Add(new Solid(at, at, s.Radius));
                    break;
                case CapsuleCollider k:
                    var half = k.Axis * MathF.Max(0, k.Height / 2 - k.Radius);
                    solids.Add(new Solid(t.TransformPoint(k.Center - half), t.TransformPoint(k.Center + half), k.Radius));
                    break;
            }
        }
        return solids;
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        return len < 1e-9f ? a : a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len, 0, 1);
    }

    /// <summary>The shortest distance between two segments, closely enough: the best of a fine walk along one of them.</summary>
    static float SegmentDistance(Solid x, Solid y)
    {
        float best = float.MaxValue;
        for (int i = 0; i <= 40; i++)
        {
            var p = Vector3.Lerp(x.A, x.B, i / 40f);
            var q = ClosestOnSegment(y.A, y.B, p);
            // Walk back onto the first segment from there, to settle on the nearest pair.
            var p2 = ClosestOnSegment(x.A, x.B, q);
            best = MathF.Min(best, Vector3.Distance(p2, ClosestOnSegment(y.A, y.B, p2)));
        }
        return best;
    }

    static float Overlap(GameObject a, GameObject b)
    {
        float most = 0;
        foreach (var x in Solids(a))
            foreach (var y in Solids(b))
                most = MathF.Max(most, x.Radius + y.Radius - SegmentDistance(x, y));
        return most;
    }

    static float Outside(List<Solid> solids, Vector3 p) =>
        solids.Min(s => Vector3.Distance(p, ClosestOnSegment(s.A, s.B, p)) - s.Radius);

    [Theory]
    [MemberData(nameof(SpeciesNames))]
    public void The_solid_body_covers_the_torso_the_neck_the_head_and_the_root_of_the_tail(string name)
    {
        var species = SpeciesTable.Find(name)!;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species, new Vector3(4, 0, -3), yaw: 35);
        var solids = Solids(unit.Root);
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
            float outside = Outside(solids, point);
            Assert.True(outside < 0.05f, $"{name}: the {where} lies {outside:0.00} outside the solid body");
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
            most = MathF.Max(most, Overlap(a.Root, d.Root));
        }
        Assert.True(most < 0.15f, $"{attackerName} and {defenderName} sank {most:0.00} into each other");
        Assert.True(bitten > 0, "the bites still land on a body that keeps its distance");
    }
}
