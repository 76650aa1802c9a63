using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Units;

/// <summary>
/// The health of anything that can be hurt. Accepts each attack once, shakes its object when hit, can be made
/// invulnerable for whole seconds, and dies once when its durability is used up, handing over to its
/// <see cref="Breakable"/> or <see cref="UnitController"/>.
/// </summary>
public sealed class DamageReceptor : Behaviour
{
    public float maxDurability = 100;
    /// <summary>Never clamped below zero: overkill stays visible.</summary>
    public float durability = 100;
    public bool isShaking = true;
    public Breakable? objectController;
    public UnitController? unitControl;
    public ImpactSoundController? impactSounds;
    Vector3 shakeMovement;
    int shakeCounter;
    readonly List<float> attackIDs = new();
    float lastDamage;
    public bool isDead;
    public EventList deadEvent = new();
    /// <summary>Raised on every accepted hit; on a killing blow before <see cref="deadEvent"/>.</summary>
    public EventList damagedEvent = new();
    /// <summary>A unit with this set becomes food when it dies.</summary>
    public bool eatable;
    /// <summary>The unit whose hit this receptor accepted last, when a unit dealt it; set before <see cref="damagedEvent"/> is raised.</summary>
    public UnitController? lastAttacker;
    int invulCounter;
    int invulDuration = 1;
    bool isInvulnerable;

    protected override void Awake()
    {
        durability = maxDurability;
        InvokeRepeating(nameof(ClearAttackID), 0, 2);
        if (durability <= 0) Dead();
    }

    /// <summary>Forgets the oldest remembered attack, one per tick however many there are.</summary>
    void ClearAttackID()
    {
        if (attackIDs.Count > 0) attackIDs.RemoveAt(0);
    }

    /// <summary>
    /// Offers a hit; false when invulnerable or when attack <paramref name="ID"/> was taken recently. Being dead is
    /// not tested: a dead receptor goes on taking hits, but dies only once.
    /// </summary>
    public bool TakeDamage(float damage, float ID) => TakeDamage(damage, ID, null);

    /// <summary>Offers a hit dealt by <paramref name="attacker"/>, who becomes <see cref="lastAttacker"/> when the hit is accepted.</summary>
    public bool TakeDamage(float damage, float ID, UnitController? attacker)
    {
        if (isInvulnerable) return false;
        if (attackIDs.Contains(ID)) return false;
        lastAttacker = attacker;
        Damaged(damage, ID);
        if (durability <= 0) Dead();
        return true;
    }

    void Damaged(float damage, float ID)
    {
        attackIDs.Add(ID);
        lastDamage = damage;
        durability -= damage;
        if (isShaking)
        {
            // A hit during a shake restarts the count and adds one more repeating call; all end together.
            shakeCounter = 10;
            InvokeRepeating(nameof(Shake), 0.1f, 0.05f);
        }
        if (impactSounds != null) impactSounds.PlayHitSounds();
        damagedEvent.Invoke();
    }

    /// <summary>One shake tick: takes the previous offset back off and applies a fresh one on top of wherever physics moved the object.</summary>
    void Shake()
    {
        ShakeOffset.Step(Transform, ref shakeMovement, lastDamage / 500, Random);
        shakeCounter--;
        if (shakeCounter <= 0)
        {
            CancelInvoke(nameof(Shake));
            ShakeOffset.End(Transform, ref shakeMovement);
        }
    }

    /// <summary>The damage of the latest accepted hit.</summary>
    public float LastDamage => lastDamage;

    /// <summary>Dies once: breaks the prop or kills the unit, sounds, then raises <see cref="deadEvent"/>.</summary>
    public void Dead()
    {
        if (isDead) return;
        isDead = true;
        if (objectController != null) objectController.Break();
        // An edible unit destroys this receptor here, at the end of the frame; the steps below still run.
        if (unitControl != null) unitControl.Dead();
        if (impactSounds != null) impactSounds.PlayDeadSounds();
        deadEvent.Invoke();
    }

    /// <summary>Raises durability up to <see cref="maxDurability"/>; a negative amount lowers it without a death check.</summary>
    public void Heal(float healAmount) => durability = MathF.Min(durability + healAmount, maxDurability);

    /// <summary>Refuses every hit from now until <paramref name="duration"/> whole seconds have been counted (at least one).</summary>
    public void Invulnerable(int duration)
    {
        invulDuration = duration;
        invulCounter = 0;
        // One countdown per receptor: a new call restarts it rather than running a second one beside it.
        CancelInvoke(nameof(InvulCountdown));
        InvokeRepeating(nameof(InvulCountdown), 1, 1);
        isInvulnerable = true;
    }

    void InvulCountdown()
    {
        invulCounter++;
        if (invulCounter >= invulDuration)
        {
            isInvulnerable = false;
            CancelInvoke(nameof(InvulCountdown));
        }
    }

    void Invulnerable() => isInvulnerable = true;

    void Vulnerable() => isInvulnerable = false;
}
