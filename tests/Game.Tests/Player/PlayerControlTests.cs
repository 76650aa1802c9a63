/*
 * Tests the player's control component from input to unit: stick and keys, classic and camera
 * steering, target lock, pause, attack and roar cooldowns, the eat button and the health bar. The
 * constructor builds one unit in an arena with a stick, a manager and the buttons, and hands the
 * unit to the control. A test then sets input or calls the control, ticks the arena, and reads the
 * unit's stats, its yaw or the interface objects. Steering depends on the scheme in the settings
 * and on whether a target is locked, so tests fix these first where they matter.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Tests.Fixtures;

namespace RaptorIsles.Game.Tests.Player;

public sealed class PlayerControlTests
{
    static readonly Vector3 StickCentre = new(200, 200, 0);
    readonly Arena arena = new();
    readonly TestUnit unit;
    readonly JoystickController stick;
    readonly PlayerControl control;
    readonly PauseCounter manager;
    readonly ButtonCooldown attackCooldown;
    readonly ButtonCooldown roarCooldown;
    readonly GameObject eatButton;

    /// <summary>A match manager with no flow of its own: only pause and resume.</summary>
    sealed class PauseCounter : DinoGameManager
    {
    }

    public PlayerControlTests()
    {
        // The classic keys unless a test says otherwise.
        Steering(SteeringScheme.Classic);
        var world = arena.World;
        unit = arena.Unit(setup: u => u.Floating());
        var stickBase = world.CreateObject("stick");
        stickBase.Transform.Position = StickCentre;
        var knob = world.CreateObject("knob", stickBase.Transform);
        stick = stickBase.AddComponent<JoystickController>(j =>
        {
            j.joystickContainer = stickBase;
            j.joystick = knob;
        });
        manager = world.CreateObject("manager").AddComponent<PauseCounter>();
        attackCooldown = Cooldown("attack");
        roarCooldown = Cooldown("roar");
        eatButton = world.CreateObject("eat button");
        control = world.CreateObject("control").AddComponent<PlayerControl>(p =>
        {
            p.joystick = stick;
            p.gameManager = manager;
            p.attackCooldown = attackCooldown;
            p.roarCooldown = roarCooldown;
            p.eatButton = eatButton;
        });
        // The control gets its unit only once it is built and wired; the tick after it lets
        // everything start before a test acts.
        control.SetPlayer(unit.Object);
        arena.Tick();
    }

    /// <summary>
    /// Swaps in a changed copy of the settings, leaving the other values as they are.
    /// </summary>
    void Steering(SteeringScheme scheme) => arena.World.Settings.Change(s => s with { Steering = scheme });

    /// <summary>
    /// No event trigger is set here, so these cooldowns can be followed only through their image.
    /// </summary>
    ButtonCooldown Cooldown(string name)
    {
        var go = arena.World.CreateObject(name);
        var image = go.AddComponent<Image>();
        return go.AddComponent<ButtonCooldown>(c => c.skillImage = image);
    }

    /// <summary>
    /// Pushes the stick by an offset in its own units, with 100 as full push. Callers tick once
    /// more afterwards so that the control surely acts on the measured direction.
    /// </summary>
    void PushStick(float x, float y)
    {
        arena.World.Input.SetPointer(new Vector2(StickCentre.X + x, StickCentre.Y + y), true);
        stick.OnPointerDown();
        arena.Tick(); // the stick measures
    }

    /// <summary>
    /// The vertical part gives the forward sign and the speed cap, the sideways part the turn rate:
    /// (40, -30) goes backward at 30 per cent while turning right at 40 degrees a second. A purely
    /// sideways stick turns on the spot.
    /// </summary>
    public static TheoryData<float, float, float, float, float> FreeSteering => new()
    {
        // stick x, stick y, forward input, speed cap in per cent, turn in degrees per second
        { 0, 60, 1, 60, 0 },
        { -80, 0, 0, 0, -80 },
        { 40, -30, -1, 30, 40 },
    };

    [Theory]
    [MemberData(nameof(FreeSteering))]
    public void FreeModeMovesAlongTheStickAndTurnsByItsSideways(float x, float y, float forward, float capPercent, float turnRate)
    {
        control.isTargetLocked = false;
        PushStick(x, y);
        // Read after the push has been measured, so the difference covers the turn of exactly one
        // frame.
        float yaw = unit.Yaw;
        arena.Tick();

        Assert.Equal(forward, unit.Stats.forwardMove);
        Assert.Equal(unit.Stats.maxSpeed * capPercent / 100, unit.Stats.curMaxSpeed, 3);
        Assert.Equal(turnRate * Arena.Frame, MathX.DeltaAngle(yaw, unit.Yaw), 2);
    }

    /// <summary>
    /// Each axis gives only its sign, and the length of the push gives the cap: (60, 80) has length
    /// 100, so full speed.
    /// </summary>
    public static TheoryData<float, float, float, float, float> LockedSteering => new()
    {
        // stick x, stick y, forward input, side input, speed cap in per cent
        { 60, 80, 1, 1, 100 },
        { -30, 0, 0, -1, 30 },
    };

    [Theory]
    [MemberData(nameof(LockedSteering))]
    public void LockedModeMovesOnBothAxesByTheSignsAndNeverTurns(float x, float y, float forward, float side, float capPercent)
    {
        control.isTargetLocked = true;
        // Read before the push, so that a turn in either of the two frames would show.
        float yaw = unit.Yaw;
        PushStick(x, y);
        arena.Tick();

        Assert.Equal(forward, unit.Stats.forwardMove);
        Assert.Equal(side, unit.Stats.sideMove);
        Assert.Equal(unit.Stats.maxSpeed * capPercent / 100, unit.Stats.curMaxSpeed, 3);
        Assert.Equal(yaw, unit.Yaw, 3);
    }

    [Fact]
    public void LockedModeWithAStillStickGivesNoOrderSoTheIntentLapses()
    {
        control.isTargetLocked = true;
        // Orders movement past the control. A still stick must not renew the order, so both inputs
        // fall to 0 within 0.2 s.
        unit.Controller.MoveTwoAxis(1, 1, 50);
        arena.Advance(0.2f);
        Assert.Equal(0, unit.Stats.forwardMove);
        Assert.Equal(0, unit.Stats.sideMove);
    }

    [Fact]
    public void WAndSHeldTogetherGoBackwardAtFullSpeed()
    {
        arena.World.Input.SetKey(Key.W, true);
        arena.World.Input.SetKey(Key.S, true);
        arena.Tick();
        // S wins over W instead of the two cancelling out, and the cap stays at the full speed
        // that keys give.
        Assert.Equal(-1, unit.Stats.forwardMove);
        Assert.Equal(unit.Stats.maxSpeed, unit.Stats.curMaxSpeed);
    }

    [Fact]
    public void WBeatsAStickPulledBack()
    {
        control.isTargetLocked = false;
        // Half a push backward is already in effect when the key goes down, so the key has to
        // override it.
        PushStick(0, -50);
        arena.World.Input.SetKey(Key.W, true);
        arena.Tick();
        Assert.Equal(1, unit.Stats.forwardMove);
    }

    [Fact]
    public void ATurnKeyRampsFromItsStartShareToTheFullRateAndStopsTheMomentItIsLetGo()
    {
        // With these values the turn starts at 0.25 * 120 = 30 degrees a second and reaches 120
        // after half a second.
        unit.Stats.keyTurnRate = 120;
        unit.Stats.keyTurnStart = 0.25f;
        unit.Stats.keyTurnRamp = 0.5f;
        float yaw = unit.Yaw;
        arena.World.Input.SetKey(Key.A, true);
        arena.Tick();
        // The first frame turns at a quarter of the full rate.
        Assert.Equal(-0.25f * 120 * Arena.Frame, MathX.DeltaAngle(yaw, unit.Yaw), 3);

        // 0.6 s is longer than the ramp of 0.5 s, so the next frame is measured at the full rate.
        arena.Advance(0.6f);
        float before = unit.Yaw;
        arena.Tick();
        // Past the ramp: the full rate.
        Assert.Equal(-120 * Arena.Frame, MathX.DeltaAngle(before, unit.Yaw), 3);

        arena.World.Input.SetKey(Key.A, false);
        arena.Tick();
        float released = unit.Yaw;
        // Half a second without any turn shows that the rate does not fade out the way it ramps
        // up.
        arena.Advance(0.5f);
        Assert.Equal(released, unit.Yaw, 3);
    }

    [Fact]
    public void TurningTheOtherWayStartsTheRampAgain()
    {
        unit.Stats.keyTurnStart = 0.5f;
        unit.Stats.keyTurnRamp = 0.5f;
        arena.World.Input.SetKey(Key.D, true);
        // Brings the right turn to its full rate, so a ramp carried over to the other key would
        // show as twice the expected turn.
        arena.Advance(0.6f);
        arena.World.Input.SetKey(Key.D, false);
        arena.World.Input.SetKey(Key.A, true);
        float yaw = unit.Yaw;
        arena.Tick();
        // The turn rate is not set here and is 200, so the first frame to the left runs at 100
        // degrees a second.
        Assert.Equal(-0.5f * 200 * Arena.Frame, MathX.DeltaAngle(yaw, unit.Yaw), 3);
    }

    /// <summary>
    /// The way is the camera's heading plus the key's own angle: W 0, D 90, S 180, A -90. For 200
    /// and S that is 380, which wraps to 20.
    /// </summary>
    public static TheoryData<float, Key, float> CameraFrame => new()
    {
        // the camera's heading, the key held, the way the unit should go (degrees, 0 along +z, positive to the right)
        { 0, Key.W, 0 },
        { 0, Key.D, 90 },
        { 90, Key.W, 90 },
        { 90, Key.A, 0 },
        { 200, Key.S, 20 },
        { -45, Key.D, 45 },
        { 135, Key.A, 45 },
    };

    [Theory]
    [MemberData(nameof(CameraFrame))]
    public void UnderCameraSteeringEachKeyMovesTheUnitThatWayAsTheCameraSeesIt(float cameraYaw, Key key, float way)
    {
        Steering(SteeringScheme.Camera);
        var camera = arena.World.CreateObject("camera");
        // The camera also tilts about its x axis, so the control has to use its heading alone and
        // not let the tilt into the movement.
        camera.Transform.Rotation = MathX.YawRotation(cameraYaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        control.viewpoint = camera.Transform;
        // Floating, nothing but drag takes away the push it got before it had turned: as on the ground, it soon goes.
        unit.Body.Drag = 4;

        arena.World.Input.SetKey(key, true);
        // Turned the way wanted by then; the run after it is the way it goes.
        arena.Advance(1);
        var start = unit.Position;
        arena.Advance(0.5f);

        var moved = unit.Position - start;
        // The bearing of a very short move would mean nothing, so the unit must first have covered
        // some ground.
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 2, $"the unit moved only {moved}");
        // The path gets a wider tolerance than the facing, since some of the push from before the
        // turn may remain.
        Assert.InRange(MathX.DeltaAngle(way, MathF.Atan2(moved.X, moved.Z) * MathX.Rad2Deg), -12, 12);
        Assert.InRange(MathX.DeltaAngle(way, unit.Yaw), -2, 2);
    }

    [Fact]
    public void UnderCameraSteeringTheUnitStopsTurningWhereTheKeysPointedWhenLetGo()
    {
        Steering(SteeringScheme.Camera);
        var camera = arena.World.CreateObject("camera");
        control.viewpoint = camera.Transform;
        // The camera is not rotated, so D points to 90 degrees.
        arena.World.Input.SetKey(Key.D, true);
        arena.Advance(1);
        arena.World.Input.SetKey(Key.D, false);
        arena.Advance(1);
        // The heading stays at 90 after a second without keys: the unit neither turns back nor
        // drifts on.
        Assert.InRange(MathX.DeltaAngle(90, unit.Yaw), -1, 1);
        Assert.Equal(0, unit.Stats.forwardMove);
    }

    [Fact]
    public void UnderCameraSteeringALockedUnitFacesItsTargetWhileItStandsWhileItIsCloseAndWhileItBites()
    {
        Steering(SteeringScheme.Camera);
        control.viewpoint = arena.World.CreateObject("camera").Transform;
        unit.Body.Drag = 4;
        // The rival stands 4 to the right, so its bearing starts at 90 degrees, clearly different
        // from the unit's way up the screen at 0.
        var rival = arena.Unit(unit.Position + new Vector3(4, 0, 0), name: "rival", setup: u => u.Floating());
        control.targetLock = control.GameObject.AddComponent<TargetLock>(l => l.control = control);
        // The lock has no target until it is cycled; the rival is the one it must find.
        control.targetLock.Cycle();
        Assert.Equal(rival.Controller, control.targetLock.Target);
        // The direction from the unit to its rival in degrees, 0 along +z. Worked out anew on each
        // call, because the unit moves between the checks.
        float Bearing()
        {
            var to = rival.Position - unit.Position;
            return MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
        }

        // No key is held during this second, so the turn to the rival comes from the lock alone.
        arena.Advance(1);
        Assert.InRange(MathX.DeltaAngle(Bearing(), unit.Yaw), -2, 2);

        // Close by, going up the screen, it steps that way still facing its target.
        arena.World.Input.SetKey(Key.W, true);
        arena.Advance(0.3f);
        Assert.InRange(MathX.DeltaAngle(Bearing(), unit.Yaw), -8, 8);
        Assert.True(unit.Velocity.Z > 1, $"it should be going up the screen ({unit.Velocity})");

        // Out of the close range it turns the way it runs; a bite turns it back to its target while it keeps going.
        arena.Advance(2);
        // Checked first, because the facing expected next holds only beyond the control's close
        // range.
        Assert.True(Vector3.Distance(unit.Position, rival.Position) > control.lockStance);
        // W under an unrotated camera runs along +z, which is a yaw of 0.
        Assert.InRange(MathX.DeltaAngle(0, unit.Yaw), -3, 3);
        unit.Stats.attackCooldown = 1;
        control.Attack();
        arena.Advance(0.7f);
        Assert.InRange(MathX.DeltaAngle(Bearing(), unit.Yaw), -10, 10);
        // Facing the rival while running up the screen can put the movement on either axis, so one
        // of the two being set is enough.
        Assert.True(unit.Stats.forwardMove != 0 || unit.Stats.sideMove != 0, "it should still be going");
    }

    [Fact]
    public void DTurnsRightAtTwoHundredDegreesASecond()
    {
        float yaw = unit.Yaw;
        arena.World.Input.SetKey(Key.D, true);
        arena.Advance(0.25f);
        // 200 degrees a second for a quarter of a second makes 50, so this unit's turn has no slow
        // start unless a test sets one.
        Assert.Equal(50, MathX.DeltaAngle(yaw, unit.Yaw), 1);
    }

    [Fact]
    public void EscapePausesAndResumesOncePerPress()
    {
        arena.World.Input.SetKey(Key.Escape, true);
        arena.Tick();
        Assert.True(UniversalFunction.isPaused);
        // The time scale is 0 from here on, yet the next press must still be read, or the game
        // could not be resumed with the key.
        Assert.Equal(0, arena.World.Time.TimeScale);

        arena.Tick(10); // still held: no second toggle
        Assert.True(UniversalFunction.isPaused);

        arena.World.Input.SetKey(Key.Escape, false);
        // The release needs a frame of its own; without it the control would see one unbroken
        // press and not toggle again.
        arena.Tick();
        arena.World.Input.SetKey(Key.Escape, true);
        arena.Tick();
        Assert.False(UniversalFunction.isPaused);
        Assert.Equal(1, arena.World.Time.TimeScale);
    }

    [Fact]
    public void WhilePausedKeysDoNotSteer()
    {
        // Pauses through the manager, not with Escape, so the block on steering must hold however
        // the pause began.
        manager.Pause();
        arena.World.Input.SetKey(Key.W, true);
        arena.Tick();
        Assert.Equal(0, unit.Stats.forwardMove);
    }

    [Fact]
    public void AnAttackThatIsRefusedStartsNoCooldown()
    {
        control.Attack();
        Assert.False(unit.Stats.attackReady);
        // A full dial serves as a marker: any other value a few frames later proves that the
        // accepted attack started the cooldown.
        attackCooldown.skillImage.FillAmount = 1;
        arena.Tick(4);
        Assert.NotEqual(1, attackCooldown.skillImage.FillAmount);

        var afterFirst = attackCooldown.skillImage.FillAmount;
        control.Attack(); // the unit is still cooling down: refused
        arena.Tick();
        // A restarted cooldown would drop the dial below the earlier value; the refused attack
        // must let it carry on.
        Assert.True(attackCooldown.skillImage.FillAmount >= afterFirst);
    }

    [Fact]
    public void RoarWhenDeadStillStartsTheRoarCooldown()
    {
        unit.Controller.Dead();
        // Filled by hand for the same reason: only a cooldown that has started can bring it below
        // 1.
        roarCooldown.skillImage.FillAmount = 1;
        control.Taunt();
        arena.Advance(0.1f);
        Assert.True(roarCooldown.skillImage.FillAmount < 1);
    }

    [Fact]
    public void TheEatButtonStaysHiddenForAUnitWithoutAnEater()
    {
        // Turned on by hand, so the control has to hide it within one frame and not rely on how it
        // began.
        eatButton.SetActive(true);
        arena.Tick();
        Assert.False(eatButton.ActiveSelf);
    }

    [Fact]
    public void TheHealthBarFollowsDurabilityEveryFrame()
    {
        var bar = arena.World.CreateObject("bar");
        var fill = bar.AddComponent<Image>();
        // Attached after the control has started, so the bar must be picked up while running.
        control.healthBar = bar.AddComponent<BarController>(b => b.barImage = fill);
        arena.Tick();
        var rest = bar.Transform.Position;

        unit.Receptor.TakeDamage(40, 1);
        arena.Tick();
        // The unit begins with 100 durability: 40 damage leaves 0.6, and healing 10 brings 0.7. No
        // test code calls the bar itself.
        Assert.Equal(0.6f, fill.FillAmount, 3);
        unit.Receptor.Heal(10);
        arena.Tick();
        Assert.Equal(0.7f, fill.FillAmount, 3);
        // Long enough for a shake caused by the damage to end, after which the bar must be back in
        // its place.
        arena.Advance(0.8f);
        Assert.Equal(rest, bar.Transform.Position);
    }
}
