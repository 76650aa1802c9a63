using RaptorIsles.Content.Dinosaurs;

namespace RaptorIsles.Content.Matches;

/// <summary>A species' name as the objective line and the level buttons say it, one of them or many.</summary>
public static class SpeciesNames
{
    /// <summary>The name for <paramref name="count"/> animals, in capitals: "TYRANT", "3 DUCK-BILLS" without the number.</summary>
    public static string Upper(Species species, int count) => (count == 1 ? species.Name : Plural(species)).ToUpperInvariant();

    /// <summary>Many of a species: triceratops stay as they are, the rest take an s (stegosaurus an es).</summary>
    public static string Plural(Species species) => species.Name switch
    {
        "Triceratops" => "Triceratops",
        "Stegosaurus" => "Stegosauruses",
        var name => name + "s",
    };
}
