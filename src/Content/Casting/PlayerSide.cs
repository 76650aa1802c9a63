using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Rules;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Casting;

/// <summary>Puts a unit on the player's side of a fight: its layer, what it may bite and eat, and its damage by the difficulty.</summary>
public static class PlayerSide
{
    /// <summary>Makes <paramref name="unit"/> a unit the player plays.</summary>
    public static void Enlist(GameObject unit)
    {
        unit.Layer = FightLayers.Player;
        unit.GetComponent<UnitController>()!.stats.targetLayers = FightLayers.PlayerTargets;
        unit.AddComponent<DifficultyScaling>(d => d.playerSide = true);
    }
}
