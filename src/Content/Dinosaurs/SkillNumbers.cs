namespace RaptorIsles.Content.Dinosaurs;

/// <summary>A species' special move and the numbers its skill component gets.</summary>
public sealed record SkillNumbers
{
    /// <summary>No special move.</summary>
    public static SkillNumbers None { get; } = new() { Kind = SkillKind.None };

    /// <summary>Which skill component the unit carries.</summary>
    public SkillKind Kind { get; init; }

    /// <summary>Seconds from use until the skill is ready again.</summary>
    public float CoolDown { get; init; } = 2;

    /// <summary>Damage of the skill's hit.</summary>
    public float Power { get; init; } = 100;

    /// <summary>Knock-back of the skill's hit.</summary>
    public float Force { get; init; } = 100;

    /// <summary>Delay from use to the skill's effect.</summary>
    public float WaitActivation { get; init; } = 0.1f;

    /// <summary>Length of the skill's hit window.</summary>
    public float Duration { get; init; } = 0.5f;

    /// <summary>
    /// Degrees a hit of the skill swings its victim round, shown as a stagger; 0 for none. Only the big blows do: the
    /// tyrant's crushing bite, the plated tail's lash and the giant's stamp.
    /// </summary>
    public float Stagger { get; init; }

    /// <summary>Forward impulse of a dash or lunge (speed gained = impulse / mass).</summary>
    public float DashForce { get; init; } = 100;
}
