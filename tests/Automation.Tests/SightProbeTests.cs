using System.Numerics;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Content;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Automation.Tests;

/// <summary>The props in the way of the view fade, as the sight probe sees it, on the pine that hid the player in the Fern Island duel.</summary>
public sealed class SightProbeTests
{
    readonly World world = TestWorld.Create(seed: 11);

    public SightProbeTests() => GameScenes.RegisterAll(world);

    [Fact]
    public void The_pine_behind_the_Fern_Island_ring_fades_when_the_player_stands_in_front_of_it_with_the_camera_behind()
    {
        // Classic steering, where the view swings in behind the player wherever it is put.
        world.Settings.Change(s => s with { Steering = SteeringScheme.Classic });
        world.Preferences.SetInt(StoredIndex.VersusLevel, Campaign.ArenaLevels[0]);
        world.Scenes.LoadNow(SceneNames.Duel);
        world.Advance(0.2f);
        var duel = world.FindObjectsOfType<DinoDuelGameManager>().Single();
        for (int i = 0; i < 12 && duel.Phase != MatchPhase.Fight; i++) world.Tap(Key.Enter);
        var centre = duel.level.finalScene.Transform.Position;
        var pine = world.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.GameObject.IsStatic && r.Mesh!.Name == "Pine")
            .MinBy(r => Vector3.Distance(r.Transform.Position, centre))!;
        // The player backs onto the pine facing the ring, so that the camera behind it looks through the tree;
        // both fighters stand still, the rival in the middle of the ring.
        var player = duel.level.player;
        var rival = duel.level.enemy;
        player.body.IsKinematic = true;
        rival.body.IsKinematic = true;
        rival.GetComponent<DinoInt>()!.Enabled = false;
        var foot = pine.Transform.Position;
        var inward = Vector3.Normalize((centre - foot) with { Y = 0 });
        float back = -player.Transform.InverseTransformPoint(player.GetComponentInChildren<CameraTag>(includeInactive: true)!.Transform.Position).Z;
        var at = foot + inward * (back * 0.5f);
        player.Transform.SetPositionAndRotation(at with { Y = world.GroundAt(at) + 0.1f }, MathX.YawRotation(MathF.Atan2(inward.X, inward.Z) * MathX.Rad2Deg));
        rival.Transform.Position = centre + Vector3.UnitY * 0.2f;

        var probe = new SightProbe(world);
        for (int frame = 0; frame < 60; frame++)
        {
            world.Tick(TestWorld.Frame);
            if (frame >= 30) probe.Sample();
        }
        Assert.True(pine.Fade < 0.5f, $"the pine shows {pine.Fade:0.00}");
        Assert.Equal(30, probe.Total.FightFrames);
        Assert.Equal(0, probe.Total.PlayerHidden);
        Assert.Equal(0, probe.Total.TargetHidden);

        // Drawn whole, as it was, the same pine hides the player.
        world.FindObjectsOfType<CameraLens>().Single().fader = null;
        pine.Fade = 1;
        var before = new SightProbe(world);
        for (int frame = 0; frame < 10; frame++)
        {
            world.Tick(TestWorld.Frame);
            before.Sample();
        }
        Assert.Equal(10, before.Total.PlayerHidden);
        Assert.Equal(pine.GameObject.Name, before.Blockers.Keys.Single());
    }
}
