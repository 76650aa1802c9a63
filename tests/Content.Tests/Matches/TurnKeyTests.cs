using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>Classic steering in a real hunt: a short tap of a turn key turns each character by its own small, sure angle, and the view comes round with it and stops.</summary>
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

    /// <summary>Seconds after a tap's release by which the view must have settled on the unit's new heading.</summary>
    const float Settle = 0.3f;

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_turns_by_the_characters_tuned_angle_and_the_view_settles_behind_it_without_swinging_past(int character, Key key, float degrees)
    {
        var scene = new MatchSceneFixture();
        scene.World.Settings.Change(s => s with { Steering = SteeringScheme.Classic });
        var unit = scene.Hunt(level: 0, character).level.player;
        Assert.EndsWith(SpeciesTable.Characters[character].Name, unit.GameObject.Name);
        var player = unit.Transform;
        var lens = scene.World.FindObjectsOfType<CameraLens>().Single().Transform;
        float before = MathX.Yaw(player.Rotation);
        float viewBefore = MathX.Yaw(lens.Rotation);

        scene.Hold(key, 0.1f);
        float tapped = MathX.DeltaAngle(before, MathX.Yaw(player.Rotation));
        // The view's turn since before the tap, frame by frame through half a second: how far past the unit's turn it
        // ever went, and where it is once it should have settled.
        float past = float.MinValue, settledOff = 0;
        for (float t = 0; t < 0.5f; t += MatchSceneFixture.Frame)
        {
            scene.World.Tick(MatchSceneFixture.Frame);
            float view = MathX.DeltaAngle(viewBefore, MathX.Yaw(lens.Rotation));
            past = MathF.Max(past, (view - tapped) * MathF.Sign(degrees));
            if (t >= Settle) settledOff = MathF.Max(settledOff, MathF.Abs(view - tapped));
        }

        Assert.Equal(degrees, tapped, 0.1f);
        Assert.Equal(tapped, MathX.DeltaAngle(before, MathX.Yaw(player.Rotation)), 0.01f);
        Assert.True(past < 0.2f, $"the view swung {past:0.00}° past the unit's turn");
        Assert.True(settledOff < 0.2f, $"the view was still {settledOff:0.00}° off the unit's turn {Settle} s after the release");
    }
}
