using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Units;

/// <summary>
/// A unit's attack volume. Each <see cref="Activate"/> arms one attack: while its window is open every touching
/// body on the unit's target layers is thrown back on every physics step, and offered the attack's damage,
/// which its receptor accepts once per attack. The throw pushes a body without turning it; only an attack that is
/// meant to stagger swings its victim's heading, once, when the hit is accepted.
/// </summary>
public sealed class Hitter : Behaviour
{
    /// <summary>The hit volume, a trigger; enabled only while a window is open.</summary>
    public Collider col = null!;
    public UnitController unitControl = null!;
    /// <summary>Optional particle template carrying a <see cref="HitEffect"/>.</summary>
    public GameObject? hitEffect;
    /// <summary>Raised after each hit a receptor accepts, once the receptor has taken it.</summary>
    public EventList landedEvent = new();
    /// <summary>The receptor of the latest accepted hit, and its damage.</summary>
    public DamageReceptor? lastLanded;
    public float lastLandedDamage;
    float force;
    float damage;
    float duration;
    float attackID;
    float stagger;
    bool isAttacking;

    /// <summary>
    /// Arms an attack whose window opens <paramref name="startTime"/> seconds from now for <paramref name="duration"/>
    /// seconds. Its values and identity replace the previous attack's at once, even inside a window still open.
    /// </summary>
    public void Activate(float damage, float force, float startTime, float duration) => Activate(damage, force, startTime, duration, 0);

    /// <summary>As the four-part <see cref="Activate(float, float, float, float)"/>, for an attack whose hits swing the victim's heading by <paramref name="stagger"/> degrees.</summary>
    public void Activate(float damage, float force, float startTime, float duration, float stagger)
    {
        this.force = force;
        this.damage = damage;
        this.duration = duration;
        this.stagger = stagger;
        attackID = Random.Range(-9999, 9999);
        Invoke(nameof(ColliderActive), startTime);
    }

    void ColliderActive()
    {
        col.Enabled = true;
        CancelInvoke(nameof(Deactivate));
        Invoke(nameof(Deactivate), duration);
        isAttacking = true;
    }

    void Deactivate()
    {
        col.Enabled = false;
        isAttacking = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isAttacking) Attack(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isAttacking) Attack(other);
    }

    void Attack(Collider other)
    {
        if (!UniversalFunction.IsTargetNotParent(other.GameObject, unitControl)) return;

        // The horizontal part of the unit vector, deliberately not stretched back to length 1: a target
        // above or below the attacker is thrown less far.
        var d = other.Transform.Position - unitControl.Transform.Position;
        float n = d.Length();
        var k = n > 0.00001f ? new Vector3(d.X / n, 0, d.Z / n) : Vector3.Zero;

        if (!unitControl.stats.targetLayers.Contains(other.GameObject.Layer)) return;

        var rbody = other.GetComponent<Rigidbody>();
        DamageReceptor? receptor;
        if (rbody != null)
        {
            receptor = other.GetComponent<DamageReceptor>();
        }
        else
        {
            rbody = other.GetComponentInParent<Rigidbody>();
            if (rbody == null) return;
            receptor = other.GetComponentInParent<DamageReceptor>();
        }
        ApplyDamage(rbody, receptor, k, other);
    }

    void ApplyDamage(Rigidbody rbody, DamageReceptor? receptor, Vector3 normalizedDirecton, Collider targetCol)
    {
        rbody.Velocity = Vector3.Zero;
        rbody.AddForce(normalizedDirecton * force + Vector3.UnitY * (force * 0.25f), ForceMode.Impulse);
        if (receptor == null || !receptor.TakeDamage(damage, attackID, unitControl)) return;
        GenerateHitEffect(targetCol.ClosestPointOnBounds(Transform.Position));
        if (stagger > 0 && receptor.unitControl != null) Stagger(receptor.unitControl, normalizedDirecton);
        lastLanded = receptor;
        lastLandedDamage = damage;
        landedEvent.Invoke();
    }

    /// <summary>Swings the victim towards the side the blow throws it to (to its right when thrown straight back).</summary>
    void Stagger(UnitController victim, Vector3 thrown)
    {
        var f = victim.Transform.Forward;
        float side = f.Z * thrown.X - f.X * thrown.Z;
        victim.Stagger(side < 0 ? -stagger : stagger);
    }

    void GenerateHitEffect(Vector3 position)
    {
        if (hitEffect == null) return;
        // Parented to the attacker's root so the effect travels with it.
        HitEffect.Spawn(hitEffect, position, Transform.Root).SetDamage(damage);
    }
}
