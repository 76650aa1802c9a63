using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Tests.Dinosaurs;

/// <summary>Every bite can be seen coming: the head winds up before the hit window opens, and the window opens only then.</summary>
public class WindUpTests
{
    /// <summary>Every species' bite, and the skill of every species that has one.</summary>
    public static TheoryData<string, bool> Moves
    {
        get
        {
            var moves = new TheoryData<string, bool>();
            foreach (var s in SpeciesTable.All) moves.Add(s.Name, false);
            foreach (var s in SpeciesTable.All.Where(s => s.Skill.Kind != SkillKind.None)) moves.Add(s.Name, true);
            return moves;
        }
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_bite_or_a_skill_winds_up_in_plain_sight_before_its_hit_window_opens(string name, bool skill)
    {
        var species = SpeciesTable.Find(name)!;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        meadow.Advance(0.5f);
        var head = unit.Bone(BoneNames.Head);
        var root = unit.Root.Transform;
        Vector3 Head() => root.InverseTransformPoint(head.Position);
        float rest = Head().Z;
        var restPose = Head();
        var window = unit.Controller.hitter.col;
        float windUp = skill ? species.Skill.WaitActivation : species.AttackWindUp;

        Assert.True(skill ? unit.Controller.Skill() : unit.Controller.Attack());
        float t0 = meadow.Clock, opened = float.NaN, wound = 0, struck = float.MinValue;
        while (meadow.Clock - t0 < 1.2f)
        {
            meadow.Advance(Meadow.Frame);
            float t = meadow.Clock - t0;
            if (window.Enabled && float.IsNaN(opened)) opened = t;
            if (float.IsNaN(opened)) wound = MathF.Max(wound, Vector3.Distance(Head(), restPose));
            else struck = MathF.Max(struck, Head().Z - rest);
        }

        // The big animals take a good quarter second or more, the small ones less.
        bool big = species.Mass >= 4;
        Assert.InRange(opened, big ? 0.25f : 0.1f, big ? 0.42f : 0.25f);
        // A dash opens its window the frame after its burst.
        Assert.InRange(opened - windUp, -0.001f, 2 * Meadow.Frame + 0.001f);
        // The head travels a plain share of the body's length before the window opens, then strikes forward past its rest.
        float size = DinosaurTemplates.Length(species);
        Assert.True(wound > 0.08f * size, $"the head moved only {wound:0.000} of {size:0.0} before the window opened");
        // A dash or a lunge carries the head forward with the whole body; only a bite or a strike has to bring it.
        if (!skill) Assert.True(struck > 0, $"the head never came forward past its rest ({struck:0.000})");
    }
}
