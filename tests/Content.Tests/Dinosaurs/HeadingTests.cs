using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Tests.Dinosaurs;

/// <summary>A dinosaur's heading is its driver's: bodies that shove and bite it push it about but never spin it.</summary>
public class HeadingTests
{
    public static TheoryData<string> Rivals => new(new[] { SpeciesTable.Raptor, SpeciesTable.Triceratops, SpeciesTable.Tyrant }.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Rivals))]
    public void A_raptor_that_is_run_into_and_bitten_keeps_its_heading(string rivalName)
    {
        var rival = SpeciesTable.Find(rivalName)!;
        var meadow = new Meadow(SpeciesTable.Raptor, rival);
        // Side-on to the rival's charge, a little off its line, where a shove would turn it most.
        var raptor = meadow.Spawn(SpeciesTable.Raptor, new Vector3(0.4f, 0, 4), yaw: 90);
        var attacker = meadow.Spawn(rival, new Vector3(0, 0, -DinosaurTemplates.Length(rival) / 2));
        meadow.Advance(0.3f);
        float heading = MathX.Yaw(raptor.Root.Transform.Rotation), most = 0;
        float before = raptor.Receptor.durability;

        for (int frame = 0; frame < 180; frame++)
        {
            attacker.Controller.Move(1, 100);
            attacker.Controller.Attack();
            meadow.Advance(Meadow.Frame);
            most = MathF.Max(most, MathF.Abs(MathX.DeltaAngle(heading, MathX.Yaw(raptor.Root.Transform.Rotation))));
        }

        Assert.True(raptor.Receptor.durability < before, "the rival should have reached and bitten the raptor");
        Assert.True(most < 1, $"the raptor's heading swung by {most:0.0}°");
    }
}
