/*
 * Checks how the view moves in a fight: behind the unit after a turn, by mouse or stick, and
 * towards a locked target. Most tests measure the signed angle between the unit's heading and the
 * lens's, then feed input and tick the world one frame at a time. The steering scheme is set first
 * where it matters, since it decides whether the view follows the unit or keeps its own heading.
 * Tests of turning alone set the lens's frame range to 0, so no target pulls at the angle.
 */
using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Hud;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>What the player sees of the fight: the view after a turn, the view turned by hand, the mark of an unseen bite.</summary>
public sealed class FightViewTests
{
    readonly MatchSceneFixture scene = new();

    CameraLens Lens => scene.World.FindObjectsOfType<CameraLens>().Single();

    /// <summary>
    /// Pairs every character with both turn keys, as units may turn and trail differently to the
    /// left and to the right.
    /// </summary>
    public static TheoryData<int, Key> Taps()
    {
        var taps = new TheoryData<int, Key>();
        for (int character = 0; character < SpeciesTable.Characters.Count; character++)
        {
            taps.Add(character, Key.A);
            taps.Add(character, Key.D);
        }
        return taps;
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void After_a_tap_of_a_turn_key_the_view_is_behind_the_unit_again_within_a_third_of_a_second_without_swinging_past(int character, Key key)
    {
        // Classic steering, where the view swings in behind the unit; under camera steering the view keeps its own heading.
        scene.World.Settings.Change(s => s with { Steering = SteeringScheme.Classic });
        var match = scene.Hunt(0, character);
        // No target to frame: the view has only the unit's heading to follow.
        Lens.frameRange = 0;
        scene.Run(1);
        var unit = match.level.player.Transform;
        var lens = Lens.Transform;
        // Taken before the key goes down, to prove later that the tap turned the unit at all.
        float before = MathX.Yaw(unit.Rotation);

        scene.World.Input.SetKey(key, true);
        scene.Run(0.1f);
        scene.World.Input.SetKey(key, false);
        // The signed angle from the unit's heading to the view's; its sign tells on which side the
        // view trails, and the checks below rely on it.
        float behind = MathX.DeltaAngle(MathX.Yaw(unit.Rotation), MathX.Yaw(lens.Rotation));
        var angles = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            scene.World.Tick(MatchSceneFixture.Frame);
            angles.Add(MathX.DeltaAngle(MathX.Yaw(unit.Rotation), MathX.Yaw(lens.Rotation)));
        }

        string who = $"{SpeciesTable.Characters[character].Name} after {key}";
        // A tap turns gently: the turn keys start slow and ramp up while held.
        Assert.True(MathF.Abs(MathX.DeltaAngle(before, MathX.Yaw(unit.Rotation))) > 1, $"{who}: the unit should have turned");
        // A view that did not trail would leave the overshoot check with nothing to measure, so a
        // clear lag is required first.
        Assert.True(MathF.Abs(behind) > 0.3f, $"{who}: the view trails the turn by {behind:0.0} degrees");
        // Angles on the same side as the first give a positive product: trailing by 4, a later 1
        // gives 4 and passes, while -1 gives -4 and fails as an overshoot.
        for (int i = 0; i < angles.Count; i++)
        {
            // Never past the unit's heading to the other side, and never further off than the frame before.
            Assert.True(angles[i] * behind >= -0.01f, $"{who}: {angles[i]:0.00} degrees at frame {i}, swung past");
            if (i > 0) Assert.True(MathF.Abs(angles[i]) <= MathF.Abs(angles[i - 1]) + 0.01f, $"{who}: swinging out again at frame {i}");
        }
        // Index 17 is the eighteenth frame after the key came up, and eighteen sixtieths make 0.3
        // s.
        Assert.True(MathF.Abs(angles[17]) < 1, $"{who}: still {angles[17]:0.00} degrees off 0.3 s after the key came up");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Turning_the_view_all_the_way_round_low_and_high_over_the_hills_keeps_the_camera_out_of_the_ground(bool rightStick)
    {
        // Classic steering: the unit keeps its own heading, so the view turning round it goes all the way round.
        scene.World.Settings.Change(s => s with { Steering = SteeringScheme.Classic });
        int hilly = Enumerable.Range(0, Campaign.Levels.Count).First(l => Campaign.Levels[l].Stage == Campaign.Stages.Count - 1);
        var match = scene.Hunt(hilly, character: 3);
        var unit = match.level.player.Transform;
        var lens = Lens.Transform;
        var input = scene.World.Input;
        var pad = new ScriptedPad(input);
        // Connected only in the stick's run, so the mouse run has no pad to turn to.
        if (rightStick) pad.Connect();
        input.SetKey(Key.W, true);
        // The yaw is taken relative to the unit, so the unit's own weaving does not count as
        // turning the view.
        float lowestAbove = float.MaxValue, turnedRound = 0, lastYaw = MathX.Yaw(lens.Rotation) - MathX.Yaw(unit.Rotation);
        for (int frame = 0; frame < 10 * 60; frame++)
        {
            // Round and round to the right, pushed down to the lowest for four seconds, then up to the highest.
            bool down = frame < 240;
            // The two inputs count height in opposite directions: down is negative on the stick
            // and positive for the pointer.
            if (rightStick) pad.Look(new Vector2(1, down ? -1 : 1));
            else input.AddPointerMotion(new Vector2(12, down ? 30 : -30));
            input.SetKey(Key.D, frame % 150 < 40);
            scene.World.Tick(MatchSceneFixture.Frame);
            if (!rightStick) Assert.True(input.WantsPointerCaptured, $"frame {frame}: the mouse should be held in a fight on the keyboard");
            // Keeps the smallest clearance of the whole run, so a single bad frame fails the check
            // at the end.
            lowestAbove = MathF.Min(lowestAbove, lens.Position.Y - scene.World.GroundAt(lens.Position));
            float yaw = MathX.Yaw(lens.Rotation) - MathX.Yaw(unit.Rotation);
            // Adds up the small steps of the frames, since comparing only the first and last angle
            // would lose whole turns. A step from 350 to 5 degrees counts as 15, not as -345.
            turnedRound += MathX.DeltaAngle(lastYaw, yaw);
            lastYaw = yaw;
        }
        Assert.True(lowestAbove > 0.5f, $"the camera came within {lowestAbove:0.00} of the ground");
        // More than two full rounds, so the view passes every side while it is low and while it is
        // high.
        Assert.True(turnedRound > 720, $"the view went round by {turnedRound:0} degrees only");
    }

    [Fact]
    public void The_mouse_is_held_for_the_view_only_in_the_running_fight_and_turns_it_only_while_held_or_with_the_right_button()
    {
        var match = scene.Hunt(0);
        Lens.frameRange = 0;
        var input = scene.World.Input;
        var unit = match.level.player.Transform;
        float Off() => MathX.DeltaAngle(MathX.Yaw(unit.Rotation), MathX.Yaw(Lens.Transform.Rotation));
        // Moves the pointer 10 to the right before each tick, so Move(10) adds up to 100 in all.
        void Move(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                input.AddPointerMotion(new Vector2(10, 0));
                scene.World.Tick(MatchSceneFixture.Frame);
            }
        }

        Move(10);
        Assert.True(input.WantsPointerCaptured);
        // The view starts behind the unit, so the angle itself can be checked: about a fifth of a
        // degree for each unit of motion.
        Assert.InRange(Off(), 15, 25);

        scene.Tap(Key.Escape);
        Assert.True(UniversalFunction.isPaused);
        float paused = Off();
        // The same motion as before, now in the pause: it must leave the angle as it was.
        Move(10);
        Assert.False(input.WantsPointerCaptured, "the pause menu has the mouse");
        Assert.Equal(paused, Off(), 3);
        scene.Tap(Key.Escape);

        scene.World.Settings.Change(s => s with { MouseOrbit = MouseOrbit.RightButton });
        // A new starting angle, since the view has already been turned; the checks below look at
        // the change from here.
        float free = Off();
        Move(10);
        Assert.False(input.WantsPointerCaptured);
        // One degree either way leaves room for the view to settle on its own.
        Assert.InRange(Off() - free, -1, 1);
        input.SetSecondaryPointer(true);
        Move(10);
        input.SetSecondaryPointer(false);
        // Still measured from before the button went down, so the small drift allowed above is
        // part of this figure.
        Assert.InRange(Off() - free, 12, 25);
    }

    [Fact]
    public void Toggled_mouse_look_turns_the_view_from_one_right_click_to_the_next_and_lets_go_on_pause()
    {
        scene.World.Settings.Change(s => s with { MouseOrbit = MouseOrbit.RightToggle });
        var match = scene.Hunt(0);
        Lens.frameRange = 0;
        var input = scene.World.Input;
        var unit = match.level.player.Transform;
        float Off() => MathX.DeltaAngle(MathX.Yaw(unit.Rotation), MathX.Yaw(Lens.Transform.Rotation));
        void Move(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                input.AddPointerMotion(new Vector2(10, 0));
                scene.World.Tick(MatchSceneFixture.Frame);
            }
        }
        // Press and release get a tick each, so the game sees the button go down and come up as
        // separate states.
        void RightClick()
        {
            input.SetSecondaryPointer(true);
            scene.World.Tick(MatchSceneFixture.Frame);
            input.SetSecondaryPointer(false);
            scene.World.Tick(MatchSceneFixture.Frame);
        }
        // Lets the opening movement of the view die down before the first angle is taken.
        scene.Run(0.3f);

        float still = Off();
        // Before any click the mouse must not turn the view, which shows that the look starts
        // switched off.
        Move(10);
        Assert.InRange(Off() - still, -1, 1);

        RightClick();
        // Read after the click, so whatever happens in its two frames is not counted as turning by
        // the mouse.
        float from = Off();
        Move(10);
        Assert.True(input.WantsPointerCaptured, "the toggled look holds the mouse");
        Assert.InRange(Off() - from, 12, 25);

        RightClick();
        float stopped = Off();
        Move(10);
        Assert.False(input.WantsPointerCaptured);
        Assert.InRange(Off() - stopped, -1, 1);

        // Switches the look on again, then opens and closes the pause menu. If the pause did not
        // let go, the motion below would turn the view by some 12 to 25 degrees, as it did above.
        RightClick();
        scene.Tap(Key.Escape);
        scene.Tap(Key.Escape);
        float afterPause = Off();
        Move(10);
        Assert.InRange(Off() - afterPause, -1, 1);
    }

    [Fact]
    public void The_view_frames_the_locked_target_over_a_nearer_one()
    {
        // Classic steering, where the view may turn towards the target it frames.
        scene.World.Settings.Change(s => s with { Steering = SteeringScheme.Classic });
        var match = scene.Hunt();
        var player = match.level.player.Transform;
        var (_, far) = MatchSceneFixture.TwoAhead(match, new Vector3(1.5f, 0, 9));
        scene.Run(0.3f);
        // The second press moves the lock on to the farther target, which the next check confirms.
        scene.Tap(Key.Q);
        scene.Tap(Key.Q);
        Assert.Same(far, scene.World.FindObjectsOfType<TargetLock>().Single().Target);

        // The locked one steps off to the side, out of the view behind the player; the nearer one stays ahead.
        far.Transform.Position = player.Position + player.Right * 10 + player.Forward * 1;
        // Two seconds give the view time to swing round to the target before the picture is
        // judged.
        scene.Run(2);
        var camera = Lens.GetComponent<Engine.Rendering.Camera>()!;
        var screen = scene.World.Input.ScreenSize;
        // Aims one unit above the target's position, at the body rather than the feet. A point
        // behind the camera can still have plausible x and y, so z is checked as well.
        var seen = camera.WorldToScreen(far.Transform.Position + Vector3.UnitY, screen);
        Assert.True(seen.Z > 0 && seen.X > 0 && seen.X < screen.X && seen.Y > 0 && seen.Y < screen.Y, $"the locked target at {seen} on a screen of {screen}");
    }

    [Fact]
    public void Under_camera_steering_the_view_keeps_its_heading_while_the_locked_target_is_in_the_picture_and_turns_to_bring_it_back_when_it_runs_out()
    {
        scene.World.Settings.Change(s => s with { Steering = SteeringScheme.Camera });
        var match = scene.Hunt();
        var player = match.level.player.Transform;
        foreach (var t in match.level.targets) t.body.IsKinematic = true;
        var prey = match.level.targets[0];
        // The other targets go 60 behind the player, which leaves the prey as the one that a
        // single press locks.
        foreach (var other in match.level.targets.Skip(1)) other.Transform.Position = player.Position - player.Forward * 60;
        prey.Transform.Position = player.Position + player.Forward * 12 + player.Right * 2;
        scene.Run(0.3f);
        scene.Tap(Key.Q);
        Assert.Same(prey, scene.World.FindObjectsOfType<TargetLock>().Single().Target);
        var camera = Lens.GetComponent<Engine.Rendering.Camera>()!;
        var screen = scene.World.Input.ScreenSize;
        // Checks left and right only, because this test is about the view turning sideways; height
        // plays no part.
        bool InPicture() =>
            camera.WorldToScreen(prey.Transform.Position + Vector3.UnitY, screen) is var seen && seen.Z > 0 && seen.X > 0 && seen.X < screen.X;

        // Across the picture a little: the view holds still, as the keys' frame must.
        var forward = Lens.Transform.Forward;
        // Seen from the player, the target goes from about 9 degrees on the right to about 14 on
        // the left, a wide sweep that still stays within the picture.
        prey.Transform.Position = player.Position + player.Forward * 12 - player.Right * 3;
        scene.Run(1);
        Assert.True(InPicture());
        // A dot product of 0.995 corresponds to a turn of just under 6 degrees, far less than the
        // target's sweep.
        Assert.True(Vector3.Dot(forward, Lens.Transform.Forward) > 0.995f, "the view turned after a target still in the picture");

        // Far off behind the player's shoulder: the view comes round until the target is back in the picture.
        prey.Transform.Position = player.Position + player.Right * 25 - player.Forward * 12;
        // Only six frames, too short for the view to come round, so the next check proves that the
        // target really had left the picture.
        scene.Run(0.1f);
        Assert.False(InPicture());
        scene.Run(2.5f);
        Assert.True(InPicture(), "the locked target stayed out of the picture");
    }
}
