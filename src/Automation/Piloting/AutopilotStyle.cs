namespace RaptorIsles.Automation.Piloting;

/// <summary>How the autopilot plays: when it eats, when it gives ground, how it fights and how quick and exact its hand is.</summary>
public sealed record AutopilotStyle
{
    /// <summary>A careful, practised player: bites and steps back from anything that bites back, eats when hurt.</summary>
    public static AutopilotStyle Careful { get; } = new();

    /// <summary>
    /// A player in their first minutes: acts on what it saw 0.3 s ago, aims up to 20° off, lets go of a key
    /// 0.1–0.25 s late, presses the skill as soon as it lights whether it lines up or not, and never dodges. It sees
    /// exactly what the careful player sees; only its hand and its judgement are worse.
    /// </summary>
    public static AutopilotStyle Novice { get; } = new()
    {
        Delay = 0.3f,
        AimError = 20,
        LateRelease = (0.1f, 0.25f),
        BackOffTime = 0,
        Dodges = false,
        Leads = false,
        AimsSkill = false,
    };

    /// <summary>Nobody at the keys: the dinosaur stands and takes what comes, for probes of what the world does to it.</summary>
    public static AutopilotStyle Idle { get; } = new() { StandsStill = true };

    /// <summary>The style of a name as the tools and the command line give it ("expert" is the careful one), or null.</summary>
    public static AutopilotStyle? Named(string name) => name switch
    {
        "expert" or "careful" => Careful,
        "novice" => Novice,
        _ => null,
    };

    /// <summary>Holds no key at all.</summary>
    public bool StandsStill { get; init; }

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

    /// <summary>
    /// Seconds between what the pilot sees and what its keys do: every decision reaches the keys this late, as if it
    /// acted on the world as it was that long ago.
    /// </summary>
    public float Delay { get; init; }

    /// <summary>Largest error of its aim in degrees: each second or so the pilot misjudges the way by a new amount up to this, either side.</summary>
    public float AimError { get; init; }

    /// <summary>Seconds, least and most, that a movement key stays held after the pilot meant to let go of it.</summary>
    public (float Least, float Most) LateRelease { get; init; }

    /// <summary>Gives ground to a biter that outreaches it and meets a charge where it stands rather than running into it.</summary>
    public bool Dodges { get; init; } = true;

    /// <summary>Aims at where a runner will be rather than where it is.</summary>
    public bool Leads { get; init; } = true;

    /// <summary>Saves the skill for when it lines up; otherwise fires it whenever it is ready and a target is near.</summary>
    public bool AimsSkill { get; init; } = true;
}
