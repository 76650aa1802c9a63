using System.Numerics;
using RaptorIsles.Content.Casting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Landscape;

namespace RaptorIsles.Content.Fight;

/// <summary>What the fight island holds: the player's species, the computer dinosaurs, food and crates.</summary>
public sealed record FightLayout
{
    /// <summary>The island, its scenery and its look.</summary>
    public IslandLayout Island { get; init; } = IslandLayout.Default;

    /// <summary>The player's dinosaur.</summary>
    public Species Player { get; init; } = SpeciesTable.Characters[0];

    /// <summary>Where the player starts, relative to the clearing, and its heading.</summary>
    public Vector2 PlayerStart { get; init; } = new(0, -6);

    /// <summary>The player's starting heading in degrees.</summary>
    public float PlayerYaw { get; init; }

    /// <summary>The computer dinosaurs.</summary>
    public IReadOnlyList<Fighter> Fighters { get; init; } =
    [
        new(SpeciesTable.Tyrant, FighterRole.Hunter, new Vector2(-18, 26), 150),
        new(SpeciesTable.Spinosaurus, FighterRole.Hunter, new Vector2(30, 26), 220),
        new(SpeciesTable.Triceratops, FighterRole.Grazer, new Vector2(16, 6), 260),
        new(SpeciesTable.Stegosaurus, FighterRole.Grazer, new Vector2(-18, 4), 90),
        new(SpeciesTable.Brachiosaurus, FighterRole.Grazer, new Vector2(4, 32), 180),
        new(SpeciesTable.Parasaurolophus, FighterRole.Prey, new Vector2(-8, 16), 30),
        new(SpeciesTable.Parasaurolophus, FighterRole.Prey, new Vector2(-12, 20), 60),
        new(SpeciesTable.Parasaurolophus, FighterRole.Prey, new Vector2(22, -14), 300),
        new(SpeciesTable.Compsognathus, FighterRole.Pack, new Vector2(-28, -18), 40),
        new(SpeciesTable.Compsognathus, FighterRole.Pack, new Vector2(-30, -16), 50),
        new(SpeciesTable.Compsognathus, FighterRole.Pack, new Vector2(-27, -21), 20),
        new(SpeciesTable.Compsognathus, FighterRole.Pack, new Vector2(-31, -20), 70),
    ];

    /// <summary>Where the pack's den is, relative to the clearing.</summary>
    public Vector2 PackDen { get; init; } = new(-28, -18);

    /// <summary>Food on the ground, relative to the clearing.</summary>
    public IReadOnlyList<Vector2> Food { get; init; } = [new(5, -9), new(-6, -12), new(12, 14)];

    /// <summary>Crates that shatter, relative to the clearing.</summary>
    public IReadOnlyList<Vector2> Crates { get; init; } = [new(-9, 2), new(10, -2), new(-14, 10)];

    /// <summary>The default island.</summary>
    public static FightLayout Default { get; } = new();
}
