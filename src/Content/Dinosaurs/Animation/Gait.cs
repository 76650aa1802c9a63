namespace RaptorIsles.Content.Dinosaurs.Animation;

/// <summary>
/// The timing of a species' movement, from its leg length and top speed: long legs stride slowly, and the
/// walk turns into a run at about half the top speed.
/// </summary>
internal sealed record Gait
{
    public Gait(Species species)
    {
        var a = species.Anatomy;
        float leg = a.ThighLength + a.ShinLength + a.FootLength;
        WalkCycle = 0.8f * MathF.Sqrt(leg);
        RunCycle = 0.46f * MathF.Sqrt(leg);
        RunAbove = species.MaxSpeed * 0.55f;
        WalkBelow = species.MaxSpeed * 0.45f;
        WalkPace = species.MaxSpeed * 0.35f;
        RunPace = species.MaxSpeed;
        var timing = ActionTiming.Of(species);
        // Long enough for the wind-up, the snap and a recovery after it.
        AttackLength = MathF.Max(Math.Clamp(species.AttackCooldown + 0.2f, 0.45f, 1.2f), timing.BiteSnap + 0.3f);
        var skill = species.Skill;
        SkillLength = skill.Kind == SkillKind.None ? 1 : skill.WaitActivation + skill.Duration + 0.4f;
        SkillStrike = skill.Kind == SkillKind.None ? 0.3f : (skill.WaitActivation + 0.08f) / SkillLength;
        TauntLength = MathF.Max(1, species.Voice.RoarLength * 1.1f);
        AttackSnap = timing.BiteSnap / AttackLength;
        AttackWindUp = species.AttackWindUp / AttackLength;
        FallLands = timing.FallLands;
        Scale = a.HipHeight;
    }

    /// <summary>Seconds of one stride at a walk.</summary>
    public float WalkCycle { get; }

    /// <summary>Seconds of one stride at a run.</summary>
    public float RunCycle { get; }

    /// <summary>Speed above which the walk becomes a run.</summary>
    public float RunAbove { get; }

    /// <summary>Speed below which the run falls back to a walk.</summary>
    public float WalkBelow { get; }

    /// <summary>Speed at which the walk swings the legs fully.</summary>
    public float WalkPace { get; }

    /// <summary>Speed at which the run swings the legs fully.</summary>
    public float RunPace { get; }

    /// <summary>Seconds of one attack: the bite lands early, then the head recovers.</summary>
    public float AttackLength { get; }

    /// <summary>Point of an attack's clip at which the jaws snap shut (or the head lands its blow).</summary>
    public float AttackSnap { get; }

    /// <summary>Point of an attack's clip at which its hit window opens: the wind-up fills the clip up to here.</summary>
    public float AttackWindUp { get; }

    /// <summary>Seconds into the death at which the body hits the ground.</summary>
    public float FallLands { get; }

    /// <summary>Seconds of the special move.</summary>
    public float SkillLength { get; }

    /// <summary>Point of the special move's clip at which it strikes.</summary>
    public float SkillStrike { get; }

    /// <summary>Seconds of a roar.</summary>
    public float TauntLength { get; }

    /// <summary>Seconds of a meal, from the first bite to the last swallow; well inside the unit's 5 s fallback.</summary>
    public float EatLength => 2.6f;

    /// <summary>Seconds of the special idle.</summary>
    public float SpecialIdleLength => 2.6f;

    /// <summary>Seconds of a flinch: a jolt and the recovery from it.</summary>
    public float HitLength => 0.42f;

    /// <summary>Seconds from the body's landing until it lies still.</summary>
    public float SettleTime => 1.1f;

    /// <summary>Seconds of the death: the stagger, the fall and the settling after it.</summary>
    public float DeathLength => FallLands + SettleTime;

    /// <summary>Hip height: body offsets are fractions of it.</summary>
    public float Scale { get; }
}
