using System.Numerics;
using RaptorIsles.Content.Dinosaurs;

namespace RaptorIsles.Content.Matches;

/// <summary>
/// One Hunt level as data: its island, the herds in the field (the ones to hunt and the ones that only live there),
/// what lies about (meat, carcasses, crates, cover), where the player starts and the star times. Positions are
/// relative to the island's clearing, x east and y north.
/// </summary>
public sealed record HuntLevel
{
    /// <summary>The island (stage) it is played on.</summary>
    public required int Stage { get; init; }

    /// <summary>The animals in the field; those marked as targets are the hunt.</summary>
    public required IReadOnlyList<Herd> Herds { get; init; }

    /// <summary>Where every character starts, and its heading in degrees.</summary>
    public Vector2 Start { get; init; } = new(0, -8);

    /// <summary>The starting heading, in degrees from north (turning east is positive).</summary>
    public float StartYaw { get; init; }

    /// <summary>Haunches of meat lying about.</summary>
    public IReadOnlyList<Vector2> Meat { get; init; } = [];

    /// <summary>Animals lying dead, to be eaten.</summary>
    public IReadOnlyList<Carcass> Carcasses { get; init; } = [];

    /// <summary>Crates that break apart when bitten.</summary>
    public IReadOnlyList<Vector2> Crates { get; init; } = [];

    /// <summary>Fallen logs and boulders to fight round.</summary>
    public IReadOnlyList<Cover> Cover { get; init; } = [];

    /// <summary>The three star times, measured with the autopilot.</summary>
    public required StarTimes Stars { get; init; }

    /// <summary>The herds to hunt.</summary>
    public IEnumerable<Herd> Targets => Herds.Where(h => h.Targets);

    /// <summary>How many animals must fall.</summary>
    public int TargetCount => Targets.Sum(h => h.Count);

    /// <summary>The species the objective names (the first herd to hunt).</summary>
    public Species Quarry => Targets.First().Species;

    /// <summary>What the objective line names after the count: "HUNT 3 DUCK-BILLS".</summary>
    public string Title => SpeciesNames.Upper(Quarry, TargetCount);
}

/// <summary>A group of one species standing together, with one behaviour.</summary>
/// <param name="Species">What they are.</param>
/// <param name="Role">How they behave.</param>
/// <param name="Count">How many.</param>
/// <param name="At">The middle of the group; a pack's den.</param>
/// <param name="Targets">Whether they are to be hunted or only live there.</param>
/// <param name="Strength">
/// How grown they are, as a share of the full-grown animal's health and bite (a player's character and a duellist are
/// full-grown): the knob that sets a herd's danger beside its count.
/// </param>
public sealed record Herd(Species Species, Casting.FighterRole Role, int Count, Vector2 At, bool Targets = true, float Strength = 1)
{
    /// <summary>
    /// Room between two of them, by their size; those that fight back stand wider apart, so that a hunter can take
    /// them one at a time.
    /// </summary>
    public float Spacing => (Species.BodyRadius * 3 + 2.5f) * (Role is Casting.FighterRole.Grazer or Casting.FighterRole.Hunter ? 2.2f : 1);

    /// <summary>Where member <paramref name="i"/> stands, relative to the clearing, in a ring round the middle.</summary>
    public Vector2 Place(int i)
    {
        if (Count == 1) return At;
        float a = i * MathF.Tau / Count + At.X * 0.1f;
        float ring = Spacing * MathF.Max(1, Count / 6f);
        return At + new Vector2(MathF.Sin(a), MathF.Cos(a)) * ring;
    }

    /// <summary>Radius of the ground the group stands on.</summary>
    public float Radius => (Count == 1 ? 0 : Spacing * MathF.Max(1, Count / 6f)) + Species.BodyRadius * 4 + 2;
}

/// <summary>An animal lying dead, that a hunter can eat to heal.</summary>
public sealed record Carcass(Species Species, Vector2 At, float Yaw = 0);

/// <summary>A fallen log (or a boulder) to fight round.</summary>
public sealed record Cover(Vector2 At, float Yaw = 0, bool Boulder = false);

/// <summary>Seconds on the match clock under which a win earns three, two or one stars.</summary>
public readonly record struct StarTimes(int Three, int Two, int One)
{
    /// <inheritdoc />
    public override string ToString() => $"{Three}/{Two}/{One}";
}
