using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Casting;

/// <summary>
/// Every match puts each side on a layer of its own, because a brain searches its target layers from its own
/// position and would otherwise find its own body first.
/// </summary>
public static class FightLayers
{
    /// <summary>The player's dinosaur.</summary>
    public const int Player = 13;

    /// <summary>Hunters that roam alone.</summary>
    public const int Hunters = 14;

    /// <summary>Grazers, which defend themselves.</summary>
    public const int Grazers = 15;

    /// <summary>Prey, which flees.</summary>
    public const int Prey = 16;

    /// <summary>Members of the pack.</summary>
    public const int Pack = 17;

    /// <summary>Predators that hunt only the player.</summary>
    public const int Stalkers = 18;

    /// <summary>The layer of a role.</summary>
    public static int Of(FighterRole role) => role switch
    {
        FighterRole.Hunter => Hunters,
        FighterRole.Grazer => Grazers,
        FighterRole.Prey => Prey,
        FighterRole.Stalker => Stalkers,
        _ => Pack,
    };

    /// <summary>What a role looks for (and, for those that fight, may bite).</summary>
    public static LayerMask TargetsOf(FighterRole role) => role switch
    {
        FighterRole.Hunter => LayerMask.Of(Player, Grazers, Prey, Pack),
        FighterRole.Grazer => LayerMask.Of(Player, Hunters, Pack, Stalkers),
        FighterRole.Prey => LayerMask.Of(Player, Hunters, Pack, Stalkers),
        FighterRole.Stalker => LayerMask.Of(Player),
        _ => LayerMask.Of(Player, Prey, Grazers),
    };

    /// <summary>What the player may bite and eat: every other dinosaur, props and food.</summary>
    public static LayerMask PlayerTargets => LayerMask.Of(Hunters, Grazers, Prey, Pack, Stalkers, Layers.Props, Layers.Food);
}
