using RaptorIsles.Content.Dinosaurs;

namespace RaptorIsles.Content;

/// <summary>
/// The shape of the game that the menu and the match scenes must agree on: the menu's scene name, the Hunt levels and
/// their islands, the Duel arenas, and the star total each playable character needs. Level numbers are positions
/// in <see cref="Levels"/> (level 0 first), as the saved progress keys them.
/// </summary>
public static class Campaign
{
    /// <summary>The menu scene: main page, level picker, characters and the versus selector.</summary>
    public const string MenuScene = "Menu";

    /// <summary>One Hunt level: its island (stage), the animals to hunt and how many.</summary>
    public sealed record HuntLevel(int Stage, string Title, Species Target, int Count);

    /// <summary>The islands of the level picker, stage 0 first.</summary>
    public static IReadOnlyList<string> Stages { get; } = ["Fern Island", "Ash Island"];

    /// <summary>Every Hunt level in level-number order.</summary>
    public static IReadOnlyList<HuntLevel> Levels { get; } =
    [
        new(0, "DUCK-BILLS", SpeciesTable.Parasaurolophus, 3),
        new(0, "COMPYS", SpeciesTable.Compsognathus, 5),
        new(0, "STEGOSAURS", SpeciesTable.Stegosaurus, 2),
        new(1, "TRICERATOPS", SpeciesTable.Triceratops, 2),
        new(1, "SAIL-BACKS", SpeciesTable.Spinosaurus, 2),
        new(1, "TYRANT", SpeciesTable.Tyrant, 1),
    ];

    /// <summary>Number of Duel arenas (arena n shares the saved result of Hunt level n).</summary>
    public const int Arenas = 3;

    /// <summary>Star total at which each playable character (in <see cref="SpeciesTable.Characters"/> order) unlocks.</summary>
    public static IReadOnlyList<int> CharacterStarRequirement { get; } = [0, 3, 7, 12];
}
