using RaptorIsles.Content.Audio;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// One kind of dinosaur: what its unit is made of (the numbers its components get), how its model is built and
/// painted, and how it sounds. <see cref="SpeciesTable"/> holds them all.
/// </summary>
public sealed record Species
{
    /// <summary>The name shown to players (the one word the HUD, the menus and the README use) and given to the unit's object.</summary>
    public required string Name { get; init; }

    /// <summary>Its part in the game, in a few words.</summary>
    public required string Role { get; init; }

    /// <summary>Skeleton and animation controller.</summary>
    public required BodyPlan Plan { get; init; }

    // ---- the unit's numbers ----

    /// <summary>Mass of the physics body: knock-back and dash speeds are impulses divided by it.</summary>
    public required float Mass { get; init; }

    /// <summary>Full health of the unit's damage receptor.</summary>
    public required float MaxDurability { get; init; }

    /// <summary>Whether its carcass can be eaten (heals a tenth of <see cref="MaxDurability"/>).</summary>
    public required bool Eatable { get; init; }

    /// <summary>Damage of a normal attack.</summary>
    public required float Damage { get; init; }

    /// <summary>Knock-back impulse of a normal attack.</summary>
    public required float Force { get; init; }

    /// <summary>Scale of the movement forces (a unit gains about acceleration × 1.67 / mass units per second, each second).</summary>
    public required float Acceleration { get; init; }

    /// <summary>Speed cap at full intent, measured as |vx| + |vz|.</summary>
    public required float MaxSpeed { get; init; }

    /// <summary>Upward impulse of a jump.</summary>
    public required float JumpForce { get; init; }

    /// <summary>Seconds between attacks, and the length of each attack's hit window.</summary>
    public required float AttackCooldown { get; init; }

    /// <summary>
    /// Seconds from the order to bite to the bite's hit window: the wind-up in which the animal draws back, jaws open,
    /// so that a bite can be seen coming and dodged. The big animals take longest.
    /// </summary>
    public required float AttackWindUp { get; init; }

    /// <summary>Seconds the player's roar button waits.</summary>
    public required float TauntCooldown { get; init; }

    /// <summary>Seconds a dead, inedible body stays solid.</summary>
    public float FadeOutTime { get; init; } = 5;

    /// <summary>Rate of the smooth turns, per second.</summary>
    public required float TurnSpeed { get; init; }

    /// <summary>Degrees per second the player's turn keys turn it at full rate, once <see cref="KeyTurnRamp"/> has passed.</summary>
    public float KeyTurnRate { get; init; } = 140;

    /// <summary>Share of <see cref="KeyTurnRate"/> a turn key starts at: a tap turns by a small angle, a hold comes up to speed.</summary>
    public float KeyTurnStart { get; init; } = 0.3f;

    /// <summary>Seconds a held turn key takes to reach <see cref="KeyTurnRate"/>.</summary>
    public float KeyTurnRamp { get; init; } = 0.4f;

    /// <summary>Eats meat (has an eater at its mouth).</summary>
    public required bool IsCarnivore { get; init; }

    /// <summary>Attack animations it cycles through.</summary>
    public required int MaxCombo { get; init; }

    /// <summary>The special move.</summary>
    public required SkillNumbers Skill { get; init; }

    /// <summary>
    /// How early a computer duellist of this species bites: it opens its jaws once the rival's front is this share of
    /// the rival's body length inside its reach. Tuned so that a duel against its own kind is an even contest.
    /// </summary>
    public float DuelKeenness { get; init; } = 0.85f;

    // ---- body, look and voice ----

    /// <summary>Radius of the spheres that make its solid body.</summary>
    public required float BodyRadius { get; init; }

    /// <summary>Radius of the bite volume at the mouth (the hitter, and the eater a little larger).</summary>
    public required float BiteRadius { get; init; }

    /// <summary>Proportions of the model.</summary>
    public required Anatomy Anatomy { get; init; }

    /// <summary>Paint.</summary>
    public required SpeciesColors Colors { get; init; }

    /// <summary>How it sounds.</summary>
    public required VoiceProfile Voice { get; init; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
