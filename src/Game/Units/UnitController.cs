using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Units;

/// <summary>
/// The body of a unit: moves it by forces while a movement intent lasts, turns it, makes it jump, attack,
/// use its skill, roar, eat and die. Players and brains drive it only through these operations.
/// </summary>
public sealed class UnitController : Behaviour
{
    // The animation parameters by id: the walk and the speed are set every frame by every unit.
    static readonly int ComboId = Animator.ParameterId("combo");
    static readonly int IsWalkingId = Animator.ParameterId("is walking");
    static readonly int SpeedId = Animator.ParameterId("speed");
    static readonly int AttackId = Animator.ParameterId("attack");
    static readonly int SkillId = Animator.ParameterId("skill");
    static readonly int TauntId = Animator.ParameterId("taunt");
    static readonly int SpecialIdleId = Animator.ParameterId("special idle");
    static readonly int EatId = Animator.ParameterId("eat");
    static readonly int IsDeadId = Animator.ParameterId("is dead");
    static readonly int StaggerId = Animator.ParameterId("stagger");

    /// <summary>Share of a stagger's remaining swing the heading takes per second: most of it within a quarter second.</summary>
    const float StaggerRate = 12;

    public Rigidbody body = null!;
    public Animator anim = null!;
    public Hitter hitter = null!;
    public Eater? eater;
    public UnitStats stats = null!;
    public UnitSoundController? sounds;
    public Skill? attachedSkill;
    /// <summary>Handed to the animation controller once; what it means is up to the animations.</summary>
    public int maxCombo = 1;
    /// <summary>Child that holds a heading of its own through its <see cref="FixedRotation"/>.</summary>
    public GameObject rotator = null!;
    /// <summary>Turns with the rotator; what <see cref="SmoothTurn"/> faces.</summary>
    public GameObject rotatorTarget = null!;
    public GameObject? lookTarget;
    public DamageReceptor receptor = null!;
    bool lookAtOrAway = true;
    bool isEating;
    Eatable? targetEat;
    float staggerLeft;

    bool CannotAct => stats.isDead || isEating;

    protected override void Awake()
    {
        anim.SetInteger(ComboId, maxCombo);
        if (receptor == null) receptor = GetComponent<DamageReceptor>()!;
    }

    protected override void Update()
    {
        if (CannotAct || UniversalFunction.isPaused) return;

        // The cap is measured on |v.x| + |v.z| rather than the true horizontal speed, so a diagonal
        // heading tops out lower than a straight one.
        var v = body.Velocity;
        float speed = MathF.Abs(v.X) + MathF.Abs(v.Z);
        if (speed < stats.curMaxSpeed)
        {
            float push = stats.acceleration * Time.DeltaTime * 100;
            body.AddForce(Transform.Forward * (push * stats.forwardMove));
            body.AddForce(Transform.Right * (push * stats.sideMove));
        }

        bool idle = stats.forwardMove > -0.1f && stats.forwardMove < 0.1f && stats.sideMove > -0.1f && stats.sideMove < 0.1f;
        anim.SetBool(IsWalkingId, !idle);

        if (staggerLeft != 0)
        {
            float step = MathF.Abs(staggerLeft) < 0.1f ? staggerLeft : staggerLeft * MathF.Min(1, Time.DeltaTime * StaggerRate);
            Transform.Rotate(Vector3.UnitY, step);
            staggerLeft -= step;
        }

        if (lookTarget != null)
        {
            if (lookAtOrAway) TurnFace();
            else TurnAway();
        }

        anim.SetFloat(SpeedId, speed);
    }

    void TurnFace()
    {
        if (CannotAct) return;
        EaseTowards(lookTarget!.Transform.Position - Transform.Position);
    }

    void TurnAway()
    {
        if (CannotAct) return;
        EaseTowards(Transform.Position - lookTarget!.Transform.Position);
    }

    void EaseTowards(Vector3 direction)
    {
        // A target straight above or below gives no heading: the unit keeps the one it has.
        var wanted = MathX.UprightLookRotation(direction, Transform.Rotation);
        Transform.Rotation = MathX.Slerp(Transform.Rotation, wanted, MathF.Min(Time.DeltaTime * stats.turnSpeed, 1));
    }

    public void Move(float direction, float maxSpeedPercentage)
    {
        if (CannotAct) return;
        stats.forwardMove = direction;
        stats.curMaxSpeed = stats.maxSpeed * maxSpeedPercentage / 100;
        RenewIntent();
    }

    public void MoveTwoAxis(float forwardDirection, float sideDirection, float maxSpeedPercentage)
    {
        if (CannotAct) return;
        stats.forwardMove = forwardDirection;
        stats.sideMove = sideDirection;
        stats.curMaxSpeed = stats.maxSpeed * maxSpeedPercentage / 100;
        RenewIntent();
    }

    void RenewIntent()
    {
        CancelInvoke(nameof(ResetMovement));
        Invoke(nameof(ResetMovement), 0.1f);
    }

    void ResetMovement()
    {
        stats.forwardMove = 0;
        stats.sideMove = 0;
    }

    public void Turn(float rotation)
    {
        if (CannotAct) return;
        Transform.Rotate(Vector3.UnitY, rotation);
    }

    /// <summary>
    /// A blow that staggers: over the next moment the heading swings by <paramref name="rotation"/> degrees (positive
    /// to the right) and the animation shows the stagger. Nothing else turns a unit that its driver does not turn.
    /// </summary>
    public void Stagger(float rotation)
    {
        if (CannotAct) return;
        staggerLeft += rotation;
        anim.SetTrigger(StaggerId);
    }

    public void SmoothTurn(float rotation)
    {
        if (CannotAct) return;
        rotator.GetComponent<FixedRotation>()!.Rotate(rotation);
        lookTarget = rotatorTarget;
    }

    public void SmoothTurnTo(GameObject target)
    {
        if (CannotAct) return;
        lookTarget = target;
        lookAtOrAway = true;
    }

    public void SmoothTurnAway(GameObject target)
    {
        if (CannotAct) return;
        lookTarget = target;
        lookAtOrAway = false;
    }

    public void Jump()
    {
        if (!stats.onGround || CannotAct) return;
        body.Velocity = body.Velocity with { Y = 0 };
        body.AddForce(Vector3.UnitY * stats.jumpForce, ForceMode.Impulse);
    }

    public bool Attack()
    {
        if (!stats.attackReady || CannotAct) return false;
        anim.SetTrigger(AttackId);
        hitter.Activate(stats.damage, stats.force, stats.attackWindUp, stats.attackCooldown);
        stats.attackReady = false;
        Invoke(nameof(CooldownAttack), stats.attackCooldown);
        World.Service<CaptionFeed>().Heard(HeardKind.Bite, this);
        if (sounds != null)
        {
            sounds.PlayAttackEffectSound();
            if (Random.Range(0, 100) < 50) sounds.PlayAttackVoiceSound();
        }
        return true;
    }

    void CooldownAttack() => stats.attackReady = true;

    public bool Skill()
    {
        if (attachedSkill == null || !attachedSkill.isReady || CannotAct) return false;
        anim.SetTrigger(SkillId);
        attachedSkill.DoSkill();
        World.Service<CaptionFeed>().Heard(HeardKind.Skill, this);
        if (sounds != null) sounds.PlaySkillAttackSound();
        return true;
    }

    /// <summary>Roars; eating does not stop it, and the callers keep their own cooldowns.</summary>
    public void Taunt()
    {
        if (stats.isDead) return;
        anim.SetTrigger(TauntId);
        World.Service<CaptionFeed>().Heard(HeardKind.Roar, this);
        if (sounds != null) sounds.PlayTauntSounds();
    }

    public void AlternateIdle()
    {
        if (CannotAct) return;
        anim.SetTrigger(SpecialIdleId);
    }

    /// <summary>Starts eating the food the eater holds; the bite heals 1 s later.</summary>
    public void Eat()
    {
        if (isEating || eater == null || eater.targetEat == null || !eater.targetEat.eatable) return;
        targetEat = eater.targetEat;
        CancelInvoke(nameof(StopEating));
        anim.SetTrigger(EatId);
        isEating = true;
        CancelInvoke(nameof(EatHeal));
        Invoke(nameof(EatHeal), 1);
        // Fallback for an eating clip without its stop-eating event.
        Invoke(nameof(StopEating), 5);
    }

    void EatHeal()
    {
        if (targetEat == null) return;
        if (receptor != null) receptor.Heal(targetEat.healthContent);
        targetEat.Eaten(3);
        targetEat = null;
    }

    public void StopEating()
    {
        isEating = false;
        CancelInvoke(nameof(StopEating));
    }

    /// <summary>
    /// The unit dies: an edible one becomes a solid carcass that can be eaten, any other loses its colliders
    /// and body after <see cref="UnitStats.fadeOutTime"/>. The object itself stays.
    /// </summary>
    public void Dead()
    {
        if (stats.isDead) return;
        stats.isDead = true;
        anim.SetBool(IsDeadId, true);

        var colliders = GetComponentsInChildren<Collider>();
        if (receptor.eatable)
        {
            var carcass = GameObject.AddComponent<Eatable>();
            carcass.healthContent = receptor.maxDurability / 10;
            // Takes effect at the end of the frame, after the receptor's own death handling.
            Destroy(receptor);
        }
        else
        {
            foreach (var c in colliders) Destroy(c, stats.fadeOutTime);
            Destroy(body, stats.fadeOutTime);
        }
    }
}
