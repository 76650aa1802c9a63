using RaptorIsles.Engine.Core;
using RaptorIsles.Game.AI;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// Holds back every brain that would fight while the match is set up and previewed, and lets them go when its phase
/// turns to the fight, so that the player never takes blows before being able to answer. Animals that only graze or
/// flee go on as they are, so the preview still shows a living island.
/// </summary>
public sealed class PreviewTruce : Behaviour
{
    /// <summary>The match whose fighters are held back.</summary>
    public DinoGameManager match = null!;

    readonly List<DinoInt> held = new();
    readonly List<DinoInt> found = new();

    protected override void Update()
    {
        if (match.Phase is not (MatchPhase.SettingUp or MatchPhase.Preview))
        {
            foreach (var brain in held)
                if (brain != null) brain.Enabled = true;
            held.Clear();
            Enabled = false;
            return;
        }
        // Every fighter of a match lives under its cloned arena: the herds of a level, the duellists at their spawns.
        var arena = match.Arena;
        if (arena == null) return;
        arena.GetComponentsInChildren(found);
        foreach (var brain in found)
        {
            if (!brain.Enabled || !brain.willAttack) continue;
            brain.Enabled = false;
            held.Add(brain);
        }
    }
}
