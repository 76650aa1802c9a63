using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// Turns the player's joystick and keys into actions of the player's unit, forwards the HUD's action buttons,
/// keeps the skill and eat buttons and the health bar in step with the unit, and pauses on Escape.
/// </summary>
public sealed class PlayerControl : Behaviour
{
    const float KeyTurnRate = 200;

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
        if (unitControl.Skill() && skillCooldown != null) skillCooldown.StartCooldown(unitControl.attachedSkill!.coolDown);
    }

    /// <summary>HUD attack button.</summary>
    public void Attack()
    {
        if (Unbound) return;
        if (unitControl.Attack() && attackCooldown != null) attackCooldown.StartCooldown(unitControl.stats.attackCooldown);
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
        if (!UniversalFunction.isPaused && unitControl != null) Steer();

        if (Input.GetKeyDown(Key.Escape) && gameManager != null)
        {
            if (UniversalFunction.isPaused) gameManager.UnPause();
            else gameManager.Pause();
        }

        CheckPlayerCanEat();
        RefreshHealth();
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

        if (Input.GetKey(Key.W)) unitControl.Move(1, 100);
        if (Input.GetKey(Key.S)) unitControl.Move(-1, 100);
        if (Input.GetKey(Key.A)) unitControl.Turn(-KeyTurnRate * Time.DeltaTime);
        if (Input.GetKey(Key.D)) unitControl.Turn(KeyTurnRate * Time.DeltaTime);
        if (Input.GetKey(Key.Space)) unitControl.Jump();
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
