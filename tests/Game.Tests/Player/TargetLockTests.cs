/*
 * Drives TargetLock through the keyboard, in an arena with a player, a camera and a PlayerControl.
 * Each test places units, presses Q and compares the locked Target with the controller it expects.
 * Target is re-evaluated as the arena ticks, so every change of the scene is followed by a tick
 * before the lock is read.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Tests.Fixtures;

namespace RaptorIsles.Game.Tests.Player;

/// <summary>The lock-on, pressed with Q: the player stands at the origin facing +z, its camera behind it looking the same way.</summary>
public sealed class TargetLockTests
{
    readonly Arena arena = new();
    readonly TestUnit player;
    readonly TargetLock targetLock;

    public TargetLockTests()
    {
        player = arena.Unit(name: "Player");
        var camera = arena.World.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 3, -6);
        var view = camera.AddComponent<Camera>(c => c.FieldOfView = 60);
        var control = arena.World.CreateObject("control").AddComponent<PlayerControl>();
        // The control and the lock refer to each other: the lock receives the control while it is
        // being added, and the control can only be given the lock once that exists. The tick at
        // the end runs a frame before any test places a unit.
        control.SetPlayer(player.Object);
        targetLock = control.GameObject.AddComponent<TargetLock>(l =>
        {
            l.control = control;
            l.view = view;
        });
        control.targetLock = targetLock;
        arena.Tick();
    }

    void PressQ()
    {
        // One tick with the key down and one with it up make a single press. Without the second
        // tick, the next call would find the key still held and no new press would begin.
        arena.World.Input.SetKey(Key.Q, true);
        arena.Tick();
        arena.World.Input.SetKey(Key.Q, false);
        arena.Tick();
    }

    [Fact]
    public void Q_locks_the_nearest_target_in_view_then_each_press_the_next_one_out_then_lets_go_and_round_again()
    {
        // The order near, then far holds from the player (about 6.3 and 14.3 units) and from the
        // camera (about 12.5 and 20.4) alike. Two targets make a cycle of three presses, the third
        // of which leaves no lock.
        var near = arena.Unit(new Vector3(2, 0, 6), name: "near");
        var far = arena.Unit(new Vector3(-3, 0, 14), name: "far");
        // Nearer than both, but behind the camera: out of view.
        arena.Unit(new Vector3(0, 0, -9), name: "behind");

        PressQ();
        Assert.Equal(near.Controller, targetLock.Target);
        PressQ();
        Assert.Equal(far.Controller, targetLock.Target);
        PressQ();
        Assert.Null(targetLock.Target);
        PressQ();
        Assert.Equal(near.Controller, targetLock.Target);
    }

    [Fact]
    public void With_nothing_in_view_Q_locks_the_nearest_in_reach_and_with_nothing_in_reach_nothing()
    {
        PressQ();
        Assert.Null(targetLock.Target);

        // The unit is 3 units behind the camera, so it can only be chosen by the fallback on
        // reach.
        var behind = arena.Unit(new Vector3(0, 0, -9), name: "behind");
        PressQ();
        Assert.Equal(behind.Controller, targetLock.Target);
    }

    [Fact]
    public void The_lock_drops_when_its_target_dies()
    {
        var target = arena.Unit(new Vector3(0, 0, 6), name: "target");
        PressQ();
        Assert.Equal(target.Controller, targetLock.Target);

        target.Receptor.TakeDamage(1000, 1);
        arena.Tick();
        Assert.Null(targetLock.Target);
    }

    [Fact]
    public void The_lock_holds_through_a_chase_and_drops_beyond_its_generous_range()
    {
        var target = arena.Unit(new Vector3(0, 0, 6), name: "target");
        PressQ();
        // The target moves straight out from the player at the origin, so its z is its distance
        // from the player. The camera stands 6 units further back, which makes keepRange - 1 more
        // than keepRange away from it; the lock holding there shows that the range is not measured
        // from the camera.
        target.Position = new Vector3(0, 0, targetLock.keepRange - 1);
        arena.Tick();
        Assert.Equal(target.Controller, targetLock.Target);

        target.Position = new Vector3(0, 0, targetLock.keepRange + 1);
        arena.Tick();
        Assert.Null(targetLock.Target);
    }
}
