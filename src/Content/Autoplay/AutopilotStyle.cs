namespace RaptorIsles.Content.Autoplay;

/// <summary>How the autopilot plays: when it eats, when it gives ground, and whether it fights hit-and-run.</summary>
public sealed record AutopilotStyle
{
    /// <summary>A careful player: bites and steps back from anything that bites back, eats when hurt.</summary>
    public static AutopilotStyle Careful { get; } = new();

    /// <summary>Health share below which food in sight is worth the walk.</summary>
    public float EatBelow { get; init; } = 0.7f;

    /// <summary>Food farther than this is not fetched.</summary>
    public float FoodRange { get; init; } = 30;

    /// <summary>Health share below which a biting enemy at close range is run from instead of fought.</summary>
    public float RetreatBelow { get; init; } = 0.25f;

    /// <summary>Seconds of running away once a retreat starts.</summary>
    public float RetreatTime { get; init; } = 1.6f;

    /// <summary>Seconds of backing off after each bite on an enemy that fights back; 0 stands and trades bites.</summary>
    public float BackOffTime { get; init; } = 0.3f;

    /// <summary>
    /// Mean seconds between an opening (a bite in reach, a skill lined up) and the key press, as a player's
    /// reaction; each frame the pilot reacts with a matching chance, so no two fights go alike.
    /// </summary>
    public float ReactionTime { get; init; } = 0.12f;
}
