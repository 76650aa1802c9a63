using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.AI;

/// <summary>
/// The brain of a computer-controlled dinosaur. Each frame tick it decides, in a fixed order of checks, whether
/// to search and stroll, finish a reroute run, or attack, chase, flee from or face its target, and it roars now and
/// then. It drives its unit only through the unit controller's operations, like the player's input does.
/// </summary>
public class DinoInt : Behaviour
{
    protected const string IdlePhase = "IDLE";
    protected const string MovePhase = "MOVE";
    protected const string StraightPhase = "STRAIGHT";
    protected const string ChaosPhase = "CHAOS";

    /// <summary>Below this many units covered since the previous progress check, the unit counts as stuck.</summary>
    const float MinProgress = 0.2f;
    const float RetargetInterval = 10;
    const float ReceptorDelay = 0.1f;

    public UnitController mainController = null!;
    public bool willFace = true;
    public float sight = 70;
    public bool willWander = true;
    public float wanderFrequency = 10;
    public float wanderMaxTime = 5;
    protected internal float wanderCooldown;
    protected internal float wanderTime;
    protected internal float wanderCurMaxTime;
    protected internal float wanderSpeed;
    protected internal string wanderPhase = IdlePhase;
    public bool willFlee = true;
    public float fleeRange = 50;
    public float chaosFleeFrequency = 30;
    public float chaosFleeMaxTime = 5;
    protected internal float chaosFleeCooldown;
    protected internal float chaosFleeTime;
    protected internal float chaosFleeCurMaxTime;
    protected internal float chaosFleeSpeed;
    protected internal string fleePhase = StraightPhase;
    public bool willChase = true;
    public float chaseRange = 30;
    public bool willAttack = true;
    public float attackRange = 5;
    public LayerMask targetLayers;
    public GameObject? target;
    public bool willAlternateIdle;
    public float alternateIdleFrequency = 30;
    public float patience = 2;
    public float rerouteMaxTime = 2;
    public DamageReceptor? receptor;
    public bool willTaunt = true;
    public float tauntFrequency = 5;
    protected internal float tauntCooldown;
    protected internal float rerouteTime;
    protected internal float alternateIdleCooldown;
    protected internal float patienceCounter;
    protected internal Vector3 lastPosition;
    protected internal bool isSkilling;
    protected internal bool isRerouting;

    // Reused by every search so that a brain without a target does not allocate each frame, and sized for a crowd
    // from the start, so the first search that meets one does not grow them deep into a fight.
    readonly List<Collider> hits = new(64);
    readonly List<GameObject> candidates = new(16);

    /// <summary>What the engaged step of a frame tick did with the target.</summary>
    protected enum Engagement
    {
        None,
        Attack,
        Chase,
        Flee,
        Face,
    }

    protected override void Start()
    {
        patienceCounter = patience;
        Invoke(nameof(SetReceptor), ReceptorDelay);
        InvokeRepeating(nameof(FindTarget), RetargetInterval, RetargetInterval);
    }

    protected override void Update()
    {
        if (UniversalFunction.isPaused) return;

        if (target == null) Search();
        else if (isRerouting) Reroute();
        else
        {
            Engage();
            CheckTarget();
        }

        if (willTaunt) Taunt();
    }

    protected override void OnDestroy()
    {
        if (receptor != null) receptor.damagedEvent.RemoveListener(Retaliate);
    }

    /// <summary>The no-target step: look for a target, then stroll and idle; a find is acted on next tick.</summary>
    protected void Search()
    {
        FindTarget();
        if (willWander) Wander();
        if (willAlternateIdle) AlternateIdle();
    }

    /// <summary>The engaged step: the first of attack, chase, flee and face that the distance and the settings allow.</summary>
    protected Engagement Engage()
    {
        var prey = target!;
        float d = DistanceToTarget();
        if (d <= attackRange && willAttack)
        {
            mainController.SmoothTurnTo(prey);
            AttackTarget();
            return Engagement.Attack;
        }
        if (d <= chaseRange && willChase)
        {
            Chase();
            return Engagement.Chase;
        }
        if (d <= fleeRange && willFlee)
        {
            Flee();
            return Engagement.Flee;
        }
        if (willFace)
        {
            mainController.SmoothTurnTo(prey);
            return Engagement.Face;
        }
        return Engagement.None;
    }

    protected float DistanceToTarget() => Vector3.Distance(target!.Transform.Position, Transform.Position);

    /// <summary>Makes the nearest living unit or breakable within sight the target; keeps the target when none is found.</summary>
    protected void FindTarget()
    {
        var here = Transform.Position;
        World.Physics.OverlapSphere(here, sight, targetLayers, hits);
        candidates.Clear();
        GameObject? last = null;
        foreach (var hit in hits)
        {
            var owner = hit.GameObject;
            // A body's colliders come one after another, most on the unit's own object: one look up the chain serves them all.
            if (ReferenceEquals(owner, last)) continue;
            last = owner;
            // The nearest-up-the-chain lookups start at the collider's own object, so they also cover a unit
            // or breakable on that object itself, and a unit still comes before a breakable.
            var unit = owner.GetComponentInParent<UnitController>();
            if (unit != null && !unit.stats.isDead) AddCandidate(unit.GameObject);
            var prop = owner.GetComponentInParent<Breakable>();
            if (prop != null) AddCandidate(prop.GameObject);
        }

        float best = float.PositiveInfinity;
        foreach (var candidate in candidates)
        {
            float d = Vector3.Distance(candidate.Transform.Position, here);
            if (d < best)
            {
                best = d;
                target = candidate;
            }
        }
        hits.Clear();
        candidates.Clear();
    }

    void AddCandidate(GameObject candidate)
    {
        if (!candidates.Contains(candidate)) candidates.Add(candidate);
    }

    /// <summary>Drops a target that is out of sight, switched off, or a dead unit.</summary>
    protected void CheckTarget()
    {
        var current = target!;
        var unit = current.GetComponent<UnitController>();
        if (DistanceToTarget() > sight || !current.ActiveSelf || (unit != null && unit.stats.isDead))
        {
            target = null;
            mainController.lookTarget = null;
        }
    }

    /// <summary>Uses the skill whenever it is ready; otherwise a normal attack, unless a skill is still running.</summary>
    protected void AttackTarget()
    {
        if (mainController.Skill())
        {
            isSkilling = true;
            var skill = mainController.attachedSkill!;
            Invoke(nameof(DoneSkilling), skill.duration + skill.waitActivation);
            return;
        }
        if (!isSkilling) mainController.Attack();
    }

    protected void DoneSkilling() => isSkilling = false;

    protected void Chase()
    {
        mainController.SmoothTurnTo(target!);
        mainController.Move(1, 100);
        ObstacleChecker();
    }

    /// <summary>
    /// The one-second random check shared by strolls, dashes, special idles and roars: at most one draw per second
    /// of calls, and the behaviour acts when its per-cent <paramref name="frequency"/> is at least the draw in [0, 100).
    /// </summary>
    protected bool RandomCheck(ref float timer, float frequency)
    {
        bool act = false;
        if (timer <= 0)
        {
            timer = 1;
            act = frequency >= Random.Range(0, 100);
        }
        timer -= Time.DeltaTime;
        return act;
    }

    protected void Wander()
    {
        if (wanderPhase == IdlePhase)
        {
            if (RandomCheck(ref wanderCooldown, wanderFrequency))
            {
                mainController.SmoothTurn(Random.Range(0, 360));
                wanderTime = 0;
                wanderCurMaxTime = Random.Range(1f, wanderMaxTime);
                wanderSpeed = Random.Range(20, 60);
                wanderPhase = MovePhase;
            }
        }
        else if (wanderPhase == MovePhase)
        {
            wanderTime += Time.DeltaTime;
            mainController.Move(1, wanderSpeed);
            if (wanderTime >= wanderCurMaxTime)
            {
                wanderPhase = IdlePhase;
                wanderCooldown = 1;
            }
        }
    }

    protected void Flee()
    {
        if (fleePhase == StraightPhase)
        {
            mainController.SmoothTurnAway(target!);
            mainController.Move(1, 100);
            ObstacleChecker();
            if (RandomCheck(ref chaosFleeCooldown, chaosFleeFrequency))
            {
                mainController.SmoothTurn(Random.Range(0, 360));
                chaosFleeTime = 0;
                chaosFleeCurMaxTime = Random.Range(1f, chaosFleeMaxTime);
                chaosFleeSpeed = 100;
                fleePhase = ChaosPhase;
            }
        }
        else if (fleePhase == ChaosPhase)
        {
            chaosFleeTime += Time.DeltaTime;
            mainController.Move(1, chaosFleeSpeed);
            ObstacleChecker();
            if (chaosFleeTime >= chaosFleeCurMaxTime)
            {
                fleePhase = StraightPhase;
                chaosFleeCooldown = 1;
            }
        }
    }

    protected void AlternateIdle()
    {
        if (RandomCheck(ref alternateIdleCooldown, alternateIdleFrequency)) mainController.AlternateIdle();
    }

    protected void Taunt()
    {
        if (RandomCheck(ref tauntCooldown, tauntFrequency)) mainController.Taunt();
    }

    /// <summary>Drains patience while the unit covers too little ground per tick; when it runs out, starts a reroute run.</summary>
    protected void ObstacleChecker()
    {
        var here = Transform.Position;
        float dt = Time.DeltaTime;
        if (Vector3.Distance(here, lastPosition) < MinProgress)
        {
            patienceCounter -= dt;
            if (patienceCounter <= 0)
            {
                mainController.SmoothTurn(Random.Range(0, 360));
                isRerouting = true;
            }
        }
        else patienceCounter = Math.Min(patienceCounter + dt, patience);
        lastPosition = here;
    }

    /// <summary>Runs straight ahead towards the heading picked when the unit got stuck, for <see cref="rerouteMaxTime"/> seconds.</summary>
    protected void Reroute()
    {
        rerouteTime += Time.DeltaTime;
        mainController.Move(1, 100);
        if (rerouteTime >= rerouteMaxTime)
        {
            isRerouting = false;
            rerouteTime = 0;
            patienceCounter = patience;
        }
    }

    /// <summary>Listens to the unit's own damage receptor, if it has one, so that a hit triggers <see cref="Retaliate"/>.</summary>
    protected void SetReceptor()
    {
        var own = GetComponent<DamageReceptor>();
        if (own == null) return;
        receptor = own;
        own.damagedEvent.AddListener(Retaliate);
    }

    /// <summary>A hit: drop the target and take the nearest candidate within sight at once.</summary>
    protected virtual void Retaliate()
    {
        target = null;
        FindTarget();
    }
}
