using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Dinosaurs.Animation;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Tests.Dinosaurs;

public class PoseTests
{
    public static TheoryData<string> Characters => new(SpeciesTable.Characters.Select(s => s.Name));

    /// <summary>Each pose at the moment that shows it best; the bite as its jaws shut.</summary>
    static (string state, float phase)[] Moments(Species species)
    {
        float bite = ActionTiming.Of(species).BiteSnap / DinosaurAnimator.For(species).FindState("Attack 1")!.Length;
        return
        [
            ("Idle", 0.3f), ("Walk", 0), ("Run", 0), ("Attack 1", bite), ("Skill", 0.45f),
            ("Taunt", 0.5f), ("Eat", 0.3f), ("Hit", 0.2f), ("Dead", 1),
        ];
    }

    /// <summary>Where the parts that make the outline are, in the unit's own space.</summary>
    static Vector3[] Outline(Meadow.Unit unit)
    {
        string[] parts = [BoneNames.Head, BoneNames.Jaw, BoneNames.Hips, BoneNames.Chest, BoneNames.Tail(3)];
        var feet = unit.Root.GetComponentsInChildren<Transform>().Where(t => t.GameObject.Name.StartsWith("Foot", StringComparison.Ordinal) || t.GameObject.Name.StartsWith("Hand", StringComparison.Ordinal));
        return parts.Select(unit.Bone).Concat(feet).Select(t => unit.Root.Transform.InverseTransformPoint(t.Position)).ToArray();
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_pose_moves_some_part_of_the_outline_well_away_from_where_every_other_pose_holds_it(string name)
    {
        var species = SpeciesTable.Find(name)!;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        unit.Controller.body.IsKinematic = true;
        // The animations alone: no controller writing its own idle intent into the parameters.
        unit.Controller.Enabled = false;
        meadow.Advance(0.2f);
        var anim = unit.Animator;
        var moments = Moments(species);
        var outlines = new List<Vector3[]>();
        foreach (var (state, phase) in moments)
        {
            // Walking and running at the paces their strides are made for.
            anim.SetFloat(UnitAnimation.Speed, state == "Run" ? species.MaxSpeed : species.MaxSpeed * 0.35f);
            anim.SetBool(UnitAnimation.IsWalking, state is "Walk" or "Run");
            Assert.True(anim.Play(state, phase), $"{name} has no state {state}");
            meadow.Advance(Meadow.Frame);
            outlines.Add(Outline(unit));
        }

        // A fifth of the height of the hips: plain to see from where the camera stands.
        float enough = species.Anatomy.HipHeight * 0.2f;
        var alike = new List<string>();
        for (int i = 0; i < moments.Length; i++)
            for (int j = i + 1; j < moments.Length; j++)
            {
                float most = outlines[i].Zip(outlines[j], Vector3.Distance).Max();
                if (most <= enough) alike.Add($"{moments[i].state} and {moments[j].state} ({most:0.00})");
            }
        Assert.True(alike.Count == 0, $"{name}: alike are " + string.Join(", ", alike));
    }
}
