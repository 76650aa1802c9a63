namespace RaptorIsles.Content.Casting;

/// <summary>How a computer dinosaur behaves.</summary>
public enum FighterRole
{
    /// <summary>Hunts the player and the grazers: chases on sight, bites, uses its skill.</summary>
    Hunter,
    /// <summary>Keeps grazing; stands its ground and hits back when something comes close.</summary>
    Grazer,
    /// <summary>Runs from hunters and the player.</summary>
    Prey,
    /// <summary>Hunts in a group that stays near its den.</summary>
    Pack,
    /// <summary>Hunts the player and nothing else, while the player hunts.</summary>
    Stalker,
}
