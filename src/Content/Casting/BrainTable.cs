namespace RaptorIsles.Content.Casting;

/// <summary>The brain of each role, on the fight island and in the matches, tuned so that every kind of dinosaur reads at a glance.</summary>
public static class BrainTable
{
    /// <summary>Hunts whatever comes into its part of the island, so that two of them are met one at a time.</summary>
    public static BrainTuning Hunter { get; } = new()
    {
        Sight = 32,
        ChaseRange = 28,
        WillFlee = false,
        WanderFrequency = 20,
        TauntFrequency = 4,
    };

    /// <summary>Stands its ground: it answers whoever comes close, and never follows far.</summary>
    public static BrainTuning Grazer { get; } = new()
    {
        Sight = 16,
        ChaseBeyondReach = 1.5f,
        WillFlee = false,
        WillAlternateIdle = true,
        WanderFrequency = 15,
        TauntFrequency = 2,
    };

    /// <summary>Grazes, and runs from anything that hunts it.</summary>
    public static BrainTuning Prey { get; } = new()
    {
        Sight = 30,
        FleeRange = 22,
        WillAttack = false,
        WillChase = false,
        WillAlternateIdle = true,
        WanderFrequency = 25,
        TauntFrequency = 1,
    };

    /// <summary>Sees the player from across the island and comes on, but gives up once left far behind.</summary>
    public static BrainTuning Stalker { get; } = new()
    {
        Sight = 90,
        ChaseRange = 60,
        WillFlee = false,
        WillWander = true,
        WanderFrequency = 25,
        TauntFrequency = 5,
    };

    /// <summary>Hunts together round its den, and goes back to it.</summary>
    public static BrainTuning Pack { get; } = new()
    {
        Pack = true,
        Sight = 24,
        ChaseRange = 20,
        WillFlee = false,
        TauntFrequency = 3,
        SafeDistanceFromDen = 9,
        MaxDistanceFromDen = 26,
    };

    /// <summary>The tuning of <paramref name="role"/>.</summary>
    public static BrainTuning For(FighterRole role) => role switch
    {
        FighterRole.Hunter => Hunter,
        FighterRole.Grazer => Grazer,
        FighterRole.Prey => Prey,
        FighterRole.Stalker => Stalker,
        _ => Pack,
    };
}
