using System.Numerics;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>RUN KEY set to toggle: a tap of W starts a run that goes on with the key released, and the next tap ends it.</summary>
public sealed class RunToggleTests
{
    readonly MatchSceneFixture scene = new();

    [Theory]
    [InlineData(HoldOrToggle.Hold, SteeringScheme.Classic)]
    [InlineData(HoldOrToggle.Toggle, SteeringScheme.Classic)]
    [InlineData(HoldOrToggle.Toggle, SteeringScheme.Camera)]
    public void A_tap_of_W_runs_on_only_when_the_run_is_toggled(HoldOrToggle run, SteeringScheme steering)
    {
        scene.World.Settings.Change(s => s with { Run = run, Steering = steering });
        var match = scene.Hunt();
        var player = match.level.player.Transform;
        scene.Run(0.5f);

        scene.Tap(Key.W);
        scene.Run(0.3f);
        var from = player.Position;
        scene.Run(0.7f);
        float ran = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(player.Position.X, player.Position.Z));
        if (run == HoldOrToggle.Toggle) Assert.True(ran > 2, $"the toggled run went {ran:0.00} m in 0.7 s");
        else Assert.True(ran < 1, $"a released W still went {ran:0.00} m");

        // The body slows as it would after a held W is let go; by two seconds it stands.
        scene.Tap(Key.W);
        scene.Run(2);
        from = player.Position;
        scene.Run(1);
        float after = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(player.Position.X, player.Position.Z));
        Assert.True(after < 1, $"after the second tap it went {after:0.00} m");
    }
}
