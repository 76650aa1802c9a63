using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Content.Audio;

/// <summary>Every clip a species' unit plays, in the lists its sound controllers are filled from.</summary>
public sealed record SpeciesSounds
{
    /// <summary>Roars (the unit's taunt).</summary>
    public required IReadOnlyList<AudioClip> Taunts { get; init; }

    /// <summary>Effort grunts that may go with an attack.</summary>
    public required IReadOnlyList<AudioClip> Grunts { get; init; }

    /// <summary>The swing and snap of an attack.</summary>
    public required IReadOnlyList<AudioClip> Strikes { get; init; }

    /// <summary>The special move.</summary>
    public required IReadOnlyList<AudioClip> Skills { get; init; }

    /// <summary>Footfalls.</summary>
    public required IReadOnlyList<AudioClip> Steps { get; init; }

    /// <summary>The first bite of a meal.</summary>
    public required IReadOnlyList<AudioClip> Bites { get; init; }

    /// <summary>Chewing and swallowing.</summary>
    public required IReadOnlyList<AudioClip> Chews { get; init; }

    /// <summary>Blows landing on the body.</summary>
    public required IReadOnlyList<AudioClip> Hits { get; init; }

    /// <summary>Deaths.</summary>
    public required IReadOnlyList<AudioClip> Deaths { get; init; }

    /// <summary>Every clip, for checks and previews.</summary>
    public IEnumerable<AudioClip> All => Taunts.Concat(Grunts).Concat(Strikes).Concat(Skills).Concat(Steps)
        .Concat(Bites).Concat(Chews).Concat(Hits).Concat(Deaths);
}
