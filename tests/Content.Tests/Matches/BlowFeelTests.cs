using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>What a landed bite feels like in a Hunt: the fight held still for a moment, the camera punched.</summary>
public sealed class BlowFeelTests
{
    readonly MatchSceneFixture scene = new();
    DinoHuntGameManager match = null!;

    GameTime Time => scene.World.Time;

    CameraLens Lens => scene.World.FindObjectsOfType<CameraLens>().Single();

    /// <summary>The first duck-bill of level 1, held still right at the player's jaws.</summary>
    UnitController Prey()
    {
        match = scene.Hunt();
        var prey = match.level.targets[0];
        // Both stand still, so the bites land where the test puts them.
        prey.body.IsKinematic = true;
        match.level.player.body.IsKinematic = true;
        AtJaws(prey);
        return prey;
    }

    void AtJaws(UnitController prey)
    {
        var player = match.level.player.Transform;
        prey.Transform.SetPositionAndRotation(player.Position + player.Forward * 1.7f, player.Rotation);
        scene.Run(0.2f);
    }

    /// <summary>Bites, and waits for the stop to begin; false when none came within half a second.</summary>
    bool BiteAndAwaitStop()
    {
        scene.World.Input.SetKey(Key.J, true);
        scene.World.Tick(MatchSceneFixture.Frame);
        scene.World.Input.SetKey(Key.J, false);
        for (int i = 0; i < 30; i++)
        {
            scene.World.Tick(MatchSceneFixture.Frame);
            if (Time.TimeScale == HitStop.StopScale) return true;
        }
        return false;
    }

    /// <summary>Real and game seconds until the stop lets go, and the camera's furthest punch meanwhile.</summary>
    (float real, float game, float punch) StopLength()
    {
        double real = Time.UnscaledTime, game = Time.PreciseClock;
        float punch = 0;
        for (int i = 0; i < 60 && Time.TimeScale == HitStop.StopScale; i++)
        {
            scene.World.Tick(MatchSceneFixture.Frame);
            punch = MathF.Max(punch, Lens.PunchOffset);
        }
        return ((float)(Time.UnscaledTime - real), (float)(Time.PreciseClock - game), punch);
    }

    [Fact]
    public void A_landed_bite_holds_the_fight_still_a_moment_and_punches_the_camera_and_a_kill_holds_it_longer()
    {
        var prey = Prey();
        float health = prey.receptor.durability;
        Assert.True(BiteAndAwaitStop(), "the bite should land and stop the fight");
        Assert.True(prey.receptor.durability < health);
        var (real, game, punch) = StopLength();
        Assert.InRange(real, 0.04f, 0.12f);
        Assert.True(game < 0.005f, $"the game clock ran {game:0.0000} s during the stop");
        Assert.True(punch > 0.05f, $"the camera moved only {punch:0.000}");
        Assert.Equal(1, Time.TimeScale);

        scene.Run(0.5f);
        AtJaws(prey);
        prey.receptor.durability = 1;
        Assert.True(BiteAndAwaitStop(), "the killing bite should stop the fight too");
        var (killReal, _, _) = StopLength();
        Assert.True(killReal > real + 0.04f, $"a kill holds {killReal:0.000} s, a bite {real:0.000} s");
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void Pausing_during_a_stop_keeps_the_pause_and_resuming_runs_the_fight_at_full_speed()
    {
        Prey();
        Assert.True(BiteAndAwaitStop());
        scene.Tap(Key.Escape);
        Assert.True(UniversalFunction.isPaused);
        scene.Run(0.5f);
        Assert.Equal(0, Time.TimeScale);

        scene.Tap(Key.Escape);
        Assert.False(UniversalFunction.isPaused);
        Assert.Equal(1, Time.TimeScale);
        scene.Run(0.3f);
        Assert.Equal(1, Time.TimeScale);
    }
}
