/*
 * Plays a Hunt fight through simulated keys and a scripted pad, and measures what reaches the
 * unit, the HUD and the on-screen joystick. The tests get their match from Fight, which returns
 * once the player's HUD is up. Forward turns an action into a signed distance, so walking on,
 * standing still and backing away can be told apart by one number. Settings are changed both
 * through the settings page and directly, and the effect is read from the running match.
 */
using System.Numerics;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Content.Tests.Matches;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Hud;

/// <summary>The player's keys, rebound on the settings page, and a game pad, in a Hunt's fight.</summary>
public sealed class PlayerInputTests
{
    readonly MatchSceneFixture scene = new();

    DinoHuntGameManager Fight()
    {
        scene.World.Preferences.SetInt(StoredIndex.TargetLevel, 0);
        var match = scene.Load<DinoHuntGameManager>(SceneNames.Hunt);
        // Waits out three showcase spans with a little time to spare; the HUD assertion stops the
        // test here if the preview is still going.
        scene.Run(0.1f + 3 * match.showcaseTime + 0.5f);
        Assert.True(match.playerHUD.ActiveInHierarchy);
        return match;
    }

    /// <summary>How far the player's unit goes along its own forward axis while <paramref name="act"/> runs.</summary>
    static float Forward(UnitController unit, Action act)
    {
        // Position and heading are read before the action runs, and only movement along that
        // heading counts. Facing (0, 0, 1), a move of (3, 0, 2) gives 2, and a move backwards
        // gives a negative number.
        var from = unit.Transform.Position;
        var forward = unit.Transform.Forward;
        act();
        return Vector3.Dot(unit.Transform.Position - from, forward);
    }

    [Fact]
    public void AKeyReboundOnTheSettingsPageDrivesTheUnitAndTheOldKeyNoLonger()
    {
        var match = Fight();
        var unit = match.level.player;
        scene.Tap(Key.Escape);
        scene.Click("Settings Button");
        scene.Click("Keys Tab");
        scene.Click("FORWARD Key Button");
        scene.Tap(Key.Up);
        // A key in use elsewhere is refused and leaves the binding as it was.
        scene.Click("BACK Key Button");
        scene.Tap(Key.Up);
        // The text object is found by its parent's name, and Single fails if there is no such
        // message or more than one.
        Assert.Equal("UP IS ALREADY BOUND TO FORWARD", scene.World.FindObjectsOfType<Text>().Single(t => t.Transform.Parent!.GameObject.Name == "Message").Value);
        // Two presses: the first leaves the settings page for the pause menu, the second ends the
        // pause.
        scene.Tap(Key.Escape);
        scene.Tap(Key.Escape);
        Assert.False(UniversalFunction.isPaused);

        Assert.True(Forward(unit, () => scene.Hold(Key.Up, 0.8f)) > 1, "Up walks forward now");
        // Lets the unit come to rest, so that leftover motion from the walk is not taken for an
        // effect of W.
        scene.Run(2);
        Assert.InRange(Forward(unit, () => scene.Hold(Key.W, 0.8f)), -0.3f, 0.3f);
        Assert.True(Forward(unit, () => scene.Hold(Key.S, 0.8f)) < -0.3f, "S still walks back");
        Assert.Equal("UP", scene.World.Settings.Current.Keys[InputAction.Forward].ToString().ToUpperInvariant());
    }

    [Fact]
    public void TheHudsKeyHintsFollowTheBindings()
    {
        Fight();
        scene.World.Settings.Change(s => s with { Keys = s.Keys.Rebind(InputAction.Bite, Key.F).Bindings });
        scene.Run(0.1f);

        // The parent's name alone does not say which button a hint belongs to, so the
        // grandparent's name is checked too.
        var hint = scene.World.FindObjectsOfType<Text>().Single(t => t.Transform.Parent!.GameObject.Name == "Key Hint" && t.Transform.Parent.Parent!.GameObject.Name == "Attack Button");
        Assert.Equal("F", hint.Value);
    }

    [Fact]
    public void UnderCameraSteeringThePadsStickMovesTheUnitAcrossTheScreenAndLeavesTheJoystickAlone()
    {
        var match = Fight();
        var unit = match.level.player;
        var control = match.playerControl;
        var pad = new ScriptedPad(scene.World.Input);
        pad.Connect();
        var view = control.viewpoint!;
        // The camera's right is flattened onto the ground and brought back to length 1, so the dot
        // product below is a distance along the ground.
        var right = Vector3.Normalize(view.Right with { Y = 0 });

        var from = unit.Transform.Position;
        pad.Tilt(new Vector2(1, 0));
        scene.Run(1.5f);
        var moved = unit.Transform.Position - from;

        Assert.True(Vector3.Dot(moved, right) > 3, $"the unit went {moved}, the camera's right is {right}");
        // The stick is still tilted here, so a knob resting at its centre shows that the pad moved
        // the unit without going through the joystick.
        Assert.Equal(control.joystick.joystickContainer.Transform.Position, control.joystick.joystick.Transform.Position);
    }

    [Fact]
    public void AScriptedPadMovesTheJoystickKnobAndPressesEachAction()
    {
        // Under classic steering the pad's stick works the on-screen joystick.
        scene.World.Settings.Change(s => s with { Steering = SteeringScheme.Classic });
        var match = Fight();
        var unit = match.level.player;
        var control = match.playerControl;
        var pad = new ScriptedPad(scene.World.Input);
        pad.Connect();

        // Full tilt forward: the knob rides 100 units up from the stick's centre, as under a finger, and the unit walks.
        Vector3 knob = default;
        float walked = Forward(unit, () =>
        {
            pad.Tilt(new Vector2(0, 1));
            scene.Run(0.6f);
            // Read while the stick is still tilted; once it is let go the knob returns to the
            // centre, as checked further down.
            knob = control.joystick.joystick.Transform.Position - control.joystick.joystickContainer.Transform.Position;
        });
        Assert.Equal(new Vector3(0, 100, 0), knob, new Vector3Comparer(0.5f));
        Assert.True(walked > 1, $"the stick walks the unit forward ({walked})");
        pad.Tilt(Vector2.Zero);
        scene.Run(0.2f);
        Assert.Equal(control.joystick.joystickContainer.Transform.Position, control.joystick.joystick.Transform.Position);

        // Each face button presses its HUD button as a finger would (eat first, while the meat is at the mouth); the
        // shoulder jumps.
        var presses = new List<string>();
        var buttons = new[] { control.attackCooldown.GameObject, control.skillButton, control.roarCooldown.GameObject, control.eatButton };
        foreach (var button in buttons)
            button.GetComponent<EventTrigger>()!.PointerDown.AddListener(() => presses.Add(button.Name));
        var meat = Props.Meat(scene.World, unit.Transform.Position + unit.Transform.Forward * 1.5f);
        // Set by hand, so eating does not depend on the unit finding the meat itself.
        unit.eater!.targetEat = meat.GetComponent<Eatable>();
        scene.Run(0.1f);
        foreach (var button in new[] { PadButton.B, PadButton.A, PadButton.X, PadButton.Y })
        {
            pad.Hold(button);
            scene.Run(0.05f);
            pad.Release(button);
            // The pause keeps the presses apart. The list compared below must match in order and
            // length, so a button that fires twice or sets off another fails the test.
            scene.Run(0.5f);
        }
        Assert.Equal(["Eat Button", "Attack Button", "Skill Button", "Roar Button"], presses);

        // Gives the actions above time to end, so that the ground height is taken from a standing
        // unit.
        scene.Run(3);
        float ground = unit.Transform.Position.Y, highest = ground;
        pad.Hold(PadButton.RightShoulder);
        for (int i = 0; i < 20; i++)
        {
            scene.Run(1 / 60f);
            // The peak is kept over 20 frames, about a third of a second, because the unit may
            // already be coming down by the last one.
            highest = MathF.Max(highest, unit.Transform.Position.Y);
        }
        pad.Release(PadButton.RightShoulder);
        Assert.True(highest > ground + 0.2f, "the shoulder jumps");

        // Start comes last, since the pause would stop the fight that the presses above need.
        pad.Hold(PadButton.Start);
        scene.Run(0.05f);
        Assert.True(UniversalFunction.isPaused);
        Assert.Equal(0, scene.World.Log.ErrorCount);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The tolerance limits the straight-line distance. At 0.5, offsets of 0.4 on two axes are
    /// about 0.57 apart and count as different, though each is below 0.5.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash code, and near neighbours can link any two
    /// vectors in a chain, so only a constant fits.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
