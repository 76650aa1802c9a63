using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>Classic steering in a real hunt: a short tap of a turn key turns each character by its own small, sure angle.</summary>
public sealed class TurnKeyTests
{
    public static TheoryData<int, Key, float> Taps => new()
    {
        // character, key, degrees a tap of 0.1 s turns it (negative to the left)
        { 0, Key.A, -6.1f },
        { 0, Key.D, 6.1f },
        { 1, Key.D, 4.3f },
        { 2, Key.A, -4.5f },
        { 3, Key.D, 3.6f },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_turns_by_the_characters_tuned_angle_and_not_a_hair_more_after_it(int character, Key key, float degrees)
    {
        var scene = new MatchSceneFixture();
        scene.World.Settings.Change(s => s with { Steering = SteeringScheme.Classic });
        var unit = scene.Hunt(level: 0, character).level.player;
        Assert.EndsWith(SpeciesTable.Characters[character].Name, unit.GameObject.Name);
        var player = unit.Transform;
        float before = MathX.Yaw(player.Rotation);

        scene.Hold(key, 0.1f);
        float tapped = MathX.DeltaAngle(before, MathX.Yaw(player.Rotation));
        scene.Run(0.5f);

        Assert.Equal(degrees, tapped, 0.1f);
        Assert.Equal(tapped, MathX.DeltaAngle(before, MathX.Yaw(player.Rotation)), 0.01f);
    }
}
