using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.AI;

/// <summary>
/// The brain of a pack member: the dinosaur brain on a leash. Whenever the member strays too far from its
/// reference point it drops what it is doing and runs back to the point (a regroup) before it takes up a target
/// again. Members that share a reference point keep together, each deciding for itself.
/// </summary>
public class DinoPackInt : DinoInt
{
    const float ReceptorDelay = 0.1f;

    public GameObject refPoint = null!;
    public float maxDistanceFromRefPoint = 0;
    public float safeDistanceFromRefPoint = 0;
    protected internal float distanceFromRefPoint;
    protected internal bool isRegrouping;

    /// <summary>Unlike a lone brain, a pack member searches only while it has no target and when it is hit.</summary>
    protected override void Start()
    {
        patienceCounter = patience;
        Invoke(nameof(SetReceptor), ReceptorDelay);
    }

    protected override void Update()
    {
        if (UniversalFunction.isPaused) return;

        // Every leash test of this tick uses the distance from before this tick's movement.
        distanceFromRefPoint = Vector3.Distance(refPoint.Transform.Position, Transform.Position);

        if (isRegrouping)
        {
            Regroup();
            return;
        }

        if (target == null)
        {
            Search();
            if (!WithinSafeDistanceFromRefPoint()) StartRegroup();
        }
        else if (isRerouting) Reroute();
        else
        {
            var action = Engage();
            bool strayed = action switch
            {
                Engagement.Attack or Engagement.Chase or Engagement.Flee => !WithinMaxDistanceFromRefPoint(),
                Engagement.Face => !WithinSafeDistanceFromRefPoint(),
                _ => false,
            };
            if (strayed) StartRegroup();
            CheckTarget();
        }

        if (willTaunt) Taunt();
    }

    /// <summary>A hit ends a regroup at once; the member turns to the nearest candidate within sight.</summary>
    protected override void Retaliate()
    {
        target = null;
        isRegrouping = false;
        FindTarget();
    }

    bool WithinSafeDistanceFromRefPoint() => distanceFromRefPoint <= safeDistanceFromRefPoint;

    bool WithinMaxDistanceFromRefPoint() => distanceFromRefPoint <= maxDistanceFromRefPoint;

    void StartRegroup()
    {
        isRegrouping = true;
        target = refPoint;
    }

    /// <summary>Runs back at the reference point, with the usual progress check and reroute runs, until it arrives.</summary>
    void Regroup()
    {
        // The target check right after a regroup starts can drop the point (beyond sight or inactive); the member
        // then keeps regrouping towards the point rather than standing still with nothing to measure.
        if (target == null) target = refPoint;

        if (isRerouting) Reroute();
        else if (DistanceToTarget() <= safeDistanceFromRefPoint && willAttack)
        {
            target = null;
            isRegrouping = false;
        }
        else Chase();
    }
}
