using RaptorIsles.Engine.Core;
using RaptorIsles.Game.AI;

namespace RaptorIsles.Content.Casting;

/// <summary>
/// How a role's brain is tuned: the settings it changes from a brain's defaults (an unset value keeps the brain's
/// own). Distances are in world units, frequencies in per cent per second. The bite is always given from the unit's
/// reach, which the casting measures on its body.
/// </summary>
public sealed record BrainTuning
{
    /// <summary>Keeps to its den: a pack brain instead of a lone one.</summary>
    public bool Pack { get; init; }

    public float? Sight { get; init; }

    public float? ChaseRange { get; init; }

    /// <summary>When set, the chase range is the unit's bite reach and this much more: it never follows far.</summary>
    public float? ChaseBeyondReach { get; init; }

    public float? FleeRange { get; init; }

    public bool? WillFlee { get; init; }

    public bool? WillAttack { get; init; }

    public bool? WillChase { get; init; }

    public bool? WillWander { get; init; }

    public bool? WillAlternateIdle { get; init; }

    public float? WanderFrequency { get; init; }

    public float? TauntFrequency { get; init; }

    /// <summary>A pack's distance from its den within which it rests.</summary>
    public float SafeDistanceFromDen { get; init; }

    /// <summary>A pack's distance from its den beyond which it turns back.</summary>
    public float MaxDistanceFromDen { get; init; }

    /// <summary>Writes this tuning into <paramref name="brain"/>, which bites from <paramref name="reach"/>.</summary>
    public void Apply(DinoInt brain, float reach, GameObject den)
    {
        if (Sight is { } sight) brain.sight = sight;
        if (ChaseRange is { } chase) brain.chaseRange = chase;
        if (ChaseBeyondReach is { } beyond) brain.chaseRange = reach + beyond;
        if (FleeRange is { } flee) brain.fleeRange = flee;
        if (WillFlee is { } willFlee) brain.willFlee = willFlee;
        if (WillAttack is { } willAttack) brain.willAttack = willAttack;
        if (WillChase is { } willChase) brain.willChase = willChase;
        if (WillWander is { } willWander) brain.willWander = willWander;
        if (WillAlternateIdle is { } alternate) brain.willAlternateIdle = alternate;
        if (WanderFrequency is { } wander) brain.wanderFrequency = wander;
        if (TauntFrequency is { } taunt) brain.tauntFrequency = taunt;
        if (WillAttack != false) brain.attackRange = reach;
        if (brain is DinoPackInt pack)
        {
            pack.refPoint = den;
            pack.safeDistanceFromRefPoint = SafeDistanceFromDen;
            pack.maxDistanceFromRefPoint = MaxDistanceFromDen;
        }
    }
}
