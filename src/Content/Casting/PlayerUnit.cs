using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Rules;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Casting;

/// <summary>What makes a unit the player's in every match: its side, what it may bite, its sounds kept in the mix, and its damage by the difficulty.</summary>
public static class PlayerUnit
{
    /// <summary>
    /// Puts <paramref name="unit"/> on the player's layer with the player's targets, and makes its speaker essential:
    /// its bites and the hits it takes never give way to the crowd around it.
    /// </summary>
    public static void Mark(GameObject unit)
    {
        unit.Layer = FightLayers.Player;
        unit.GetComponent<UnitController>()!.stats.targetLayers = FightLayers.PlayerTargets;
        var speaker = unit.GetComponent<AudioSource>();
        if (speaker != null) speaker.Priority = AudioPriority.Essential;
        unit.AddComponent<DifficultyScaling>(d => d.playerSide = true);
    }
}
