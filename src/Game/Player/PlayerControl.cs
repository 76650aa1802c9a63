using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// Turns the player's joystick and keys into actions of the player's unit, forwards the HUD's action buttons,
/// keeps the skill and eat buttons and the health bar in step with the unit, and pauses on Escape. The keys and the
/// pad's left stick steer as the settings say: classically (W and S along the unit's heading, A and D turning it from
/// a gentle start up to the unit's full turn rate), or in the camera's frame (the unit turns smoothly to the way
/// wanted and runs; with a lock it faces its target while it bites, while it stands and while it is close, stepping
/// the way wanted). Q locks on.
/// </summary>
public sealed class PlayerControl : Behaviour
{
    /// <summary>How far the pad's left stick leans before it steers in the camera's frame.</summary>
    const float StickRest = 0.2f;

    /// <summary>The least share of its speed a unit keeps while it turns square to where it runs.</summary>
    const float TurningPace = 0.3f;

    public DinoGameManager gameManager = null!;
    public UnitController unitControl = null!;
    public ButtonCooldown skillCooldown = null!;
    public ButtonCooldown attackCooldown = null!;
    public ButtonCooldown roarCooldown = null!;
    public BarController healthBar = null!;
    public GameObject skillButton = null!;
    public GameObject eatButton = null!;
    public JoystickController joystick = null!;
    public DamageReceptor receptor = null!;
    public SmoothCameraFollow cameraFollower = null!;
    float lastHealth;
    public bool isTargetLocked = true;
    /// <summary>The camera the player looks through: camera-relative steering goes by its heading. Optional (the rig's, else the unit's own).</summary>
    public Transform? viewpoint;
    /// <summary>The player's lock-on, optional.</summary>
    public TargetLock? targetLock;
    /// <summary>Within this distance of a locked target, steering in the camera's frame keeps facing it and steps round it.</summary>
    public float lockStance = 10;
    float turnHeld;
    int turnWay;
    float faceLockUntil;
    bool cameraSteered;

    /// <summary>Binds the player's unit: controls, health bookkeeping and the skill button.</summary>
    public void SetPlayer(GameObject player)
    {
        unitControl = player.GetComponent<UnitController>()!;
        receptor = player.GetComponent<DamageReceptor>()!;
        lastHealth = receptor.maxDurability;
        if (skillButton != null) skillButton.SetActive(unitControl.attachedSkill != null);
    }

    /// <summary>Points the camera rig at the unit's camera point.</summary>
    public void RefreshPlayer()
    {
        var tag = unitControl.GetComponentInChildren<CameraTag>(includeInactive: true);
        if (tag != null) cameraFollower.target = tag.Transform;
    }

    /// <summary>HUD skill button.</summary>
    public void Skill()
    {
        if (Unbound) return;
        if (!unitControl.Skill()) return;
        FaceLock(unitControl.attachedSkill!.waitActivation + unitControl.attachedSkill.duration);
        if (skillCooldown != null) skillCooldown.StartCooldown(unitControl.attachedSkill!.coolDown);
    }

    /// <summary>HUD attack button.</summary>
    public void Attack()
    {
        if (Unbound) return;
        if (!unitControl.Attack()) return;
        FaceLock(unitControl.stats.attackCooldown);
        if (attackCooldown != null) attackCooldown.StartCooldown(unitControl.stats.attackCooldown);
    }

    /// <summary>HUD roar button: the button's own cooldown is what limits roaring.</summary>
    public void Taunt()
    {
        if (Unbound) return;
        unitControl.Taunt();
        if (roarCooldown != null) roarCooldown.StartCooldown(unitControl.stats.tauntCooldown);
    }

    /// <summary>HUD eat button.</summary>
    public void Eat()
    {
        if (!Unbound) unitControl.Eat();
    }

    // The match binds the unit a few frames into the scene; a button or key pressed before that has nothing to act on.
    bool Unbound => unitControl == null;

    protected override void Update()
    {
        // Before the match binds a unit there is nothing to steer.
        if (!UniversalFunction.isPaused && unitControl != null)
        {
            Steer();
            if (Input.GetKeyDown(Key.Q) && targetLock != null) targetLock.Cycle();
        }

        if (Input.GetKeyDown(Key.Escape) && gameManager != null)
        {
            if (UniversalFunction.isPaused) gameManager.UnPause();
            else gameManager.Pause();
        }

        CheckPlayerCanEat();
        RefreshHealth();
    }

    // With RUN set to toggle: W starts the run and W again (or S) ends it, so no key needs holding down.
    bool runLatched;

    /// <summary>True while the player runs forward: W held, or, with the run toggled, latched by a press of W.</summary>
    bool Running()
    {
        if (World.Settings.Current.Run != HoldOrToggle.Toggle)
        {
            runLatched = false;
            return Input.GetKey(Key.W);
        }
        if (Input.GetKeyDown(Key.W)) runLatched = !runLatched;
        if (Input.GetKeyDown(Key.S)) runLatched = false;
        return runLatched;
    }

    void Steer()
    {
        var d = joystick != null ? joystick.GetJoystickDirection() : default;
        float x = d.X;
        float y = d.Y;
        if (!isTargetLocked)
        {
            if (y != 0) unitControl.Move(y / MathF.Abs(y), MathF.Abs(y));
            if (x != 0) unitControl.Turn(x * Time.DeltaTime);
        }
        else if (x != 0 || y != 0)
        {
            unitControl.MoveTwoAxis(Divider(y), Divider(x), MathF.Sqrt(x * x + y * y));
        }

        if (World.Settings.Current.Steering == SteeringScheme.Classic) SteerByKeys();
        // The joystick turns the unit itself: while it is in use, camera steering neither steers nor has it face anything.
        else if (x != 0 || y != 0) LetGoOfCameraFacing();
        else SteerByCamera();
        if (Input.GetKey(Key.Space)) unitControl.Jump();
    }

    void SteerByKeys()
    {
        LetGoOfCameraFacing();
        if (Running()) unitControl.Move(1, 100);
        if (Input.GetKey(Key.S)) unitControl.Move(-1, 100);
        bool left = Input.GetKey(Key.A), right = Input.GetKey(Key.D);
        float rate = KeyTurnRate(left ? -1 : right ? 1 : 0);
        if (left) unitControl.Turn(-rate * Time.DeltaTime);
        if (right) unitControl.Turn(rate * Time.DeltaTime);
    }

    /// <summary>Back from the camera's frame: what camera steering had the unit face must not pull against a turn.</summary>
    void LetGoOfCameraFacing()
    {
        if (!cameraSteered) return;
        unitControl.lookTarget = null;
        cameraSteered = false;
    }

    /// <summary>The turn keys' rate this frame for a turn <paramref name="way"/> (−1 left, 1 right, 0 none): it ramps up while the same way is held.</summary>
    float KeyTurnRate(int way)
    {
        if (way != turnWay) turnHeld = 0;
        turnWay = way;
        var stats = unitControl.stats;
        float share = stats.keyTurnRamp > 0 ? MathF.Min(1, stats.keyTurnStart + (1 - stats.keyTurnStart) * turnHeld / stats.keyTurnRamp) : 1;
        turnHeld += Time.DeltaTime;
        return stats.keyTurnRate * share;
    }

    /// <summary>W, A, S, D and the pad's left stick as a way across the ground in the camera's frame.</summary>
    void SteerByCamera()
    {
        var want = new Vector2((Input.GetKey(Key.D) ? 1 : 0) - (Input.GetKey(Key.A) ? 1 : 0), (Running() ? 1 : 0) - (Input.GetKey(Key.S) ? 1 : 0));
        if (want != Vector2.Zero) want = Vector2.Normalize(want);
        var stick = Input.PadConnected ? Input.PadStick : Vector2.Zero;
        if (stick.Length() >= StickRest) want = stick;
        var locked = targetLock != null ? targetLock.Target : null;
        bool facesLock = locked != null && (want == Vector2.Zero || Time.Time < faceLockUntil
            || Vector3.Distance(locked.Transform.Position, unitControl.Transform.Position) < lockStance);
        var rotator = unitControl.rotator.Transform;
        var t = unitControl.Transform;
        if (facesLock)
        {
            unitControl.SmoothTurnTo(locked!.GameObject);
            cameraSteered = true;
        }
        else if (want == Vector2.Zero && cameraSteered && unitControl.lookTarget != unitControl.rotatorTarget)
        {
            // The lock let go: it stays facing the way it faces now.
            unitControl.SmoothTurn(MathX.DeltaAngle(MathX.Yaw(rotator.Rotation), MathX.Yaw(t.Rotation)));
        }
        if (want == Vector2.Zero) return;
        cameraSteered = true;

        float yaw = ViewYaw() + MathF.Atan2(want.X, want.Y) * MathX.Rad2Deg;
        var way = MathX.YawRotation(yaw);
        var ahead = Vector3.Transform(Vector3.UnitZ, way);
        float speed = 100 * MathF.Min(1, want.Length());
        if (facesLock)
        {
            // Facing its target, it steps the way wanted: forward, back and sideways on its own axes.
            unitControl.MoveTwoAxis(Vector3.Dot(ahead, t.Forward), Vector3.Dot(ahead, t.Right), speed);
            return;
        }
        unitControl.SmoothTurn(MathX.DeltaAngle(MathX.Yaw(rotator.Rotation), yaw));
        // A unit turning hard slows, so that a turn about is a tight one rather than a wide loop.
        unitControl.Move(1, speed * Math.Clamp(Vector3.Dot(ahead, t.Forward), TurningPace, 1));
    }

    /// <summary>The heading the player looks along, in degrees.</summary>
    float ViewYaw()
    {
        var view = viewpoint != null ? viewpoint : cameraFollower != null ? cameraFollower.Transform : unitControl.Transform;
        var f = view.Forward;
        // Looking straight down, the top of the picture is the way ahead.
        if (f.X * f.X + f.Z * f.Z < 1e-6f) f = view.Up;
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
    }

    /// <summary>With a lock, the unit faces its target for the next <paramref name="seconds"/> (a bite, a skill) while it steers in the camera's frame.</summary>
    void FaceLock(float seconds)
    {
        if (targetLock != null && targetLock.Target != null) faceLockUntil = Time.Time + seconds;
    }

    static float Divider(float value) => value != 0 ? value / MathF.Abs(value) : 0;

    void CheckPlayerCanEat()
    {
        if (unitControl == null || eatButton == null) return;
        if (unitControl.eater == null) eatButton.SetActive(false);
        else eatButton.SetActive(unitControl.eater.targetEat != null);
    }

    void RefreshHealth()
    {
        if (receptor == null || healthBar == null) return;
        // Passed as damage taken, so the bar shakes when the unit is hurt rather than when it heals.
        healthBar.TakeDamage(receptor, lastHealth - receptor.durability);
        lastHealth = receptor.durability;
    }
}
