namespace RaptorIsles.Automation.Piloting;

/// <summary>How the autopilot plays: when it eats, when it gives ground, how it fights and how quick it is.</summary>
public sealed record AutopilotStyle
{
    /// <summary>A careful player: bites and steps back from anything that bites back, eats when hurt.</summary>
    public static AutopilotStyle Careful { get; } = new();

    /// <summary>Health share below which food in sight is worth the walk.</summary>
    public float EatBelow { get; init; } = 0.7f;

    /// <summary>Food farther than this is not fetched.</summary>
    public float FoodRange { get; init; } = 30;

    /// <summary>Health share below which the pilot breaks off a fight to reach food.</summary>
    public float RetreatBelow { get; init; } = 0.3f;

    /// <summary>Seconds of backing off after each bite on an enemy that fights back; 0 stands and trades bites.</summary>
    public float BackOffTime { get; init; } = 0.3f;

    /// <summary>
    /// Mean seconds between an opening (a bite in reach, a skill lined up) and the key press, as a player's
    /// reaction; each frame the pilot reacts with a matching chance, so no two fights go alike.
    /// </summary>
    public float ReactionTime { get; init; } = 0.18f;
}
