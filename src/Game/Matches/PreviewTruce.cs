using RaptorIsles.Engine.Core;
using RaptorIsles.Game.AI;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// Holds back every brain that would fight while the preview shows the match, and lets them go when the fight
/// starts (the HUD comes up), so that the player never takes blows before being able to answer. Animals that only
/// graze or flee go on as they are, so the preview still shows a living island.
/// </summary>
public sealed class PreviewTruce : Behaviour
{
    /// <summary>The match whose fighters are held back.</summary>
    public DinoGameManager match = null!;

    readonly List<DinoInt> held = new();
    readonly List<DinoInt> found = new();
    bool previewing;

    protected override void Update()
    {
        // The HUD is up on the first frames too, until the preview takes it down.
        bool hudUp = match.playerHUD.ActiveInHierarchy;
        if (!hudUp) previewing = true;
        else if (previewing)
        {
            foreach (var brain in held)
                if (brain != null) brain.Enabled = true;
            held.Clear();
            Enabled = false;
            return;
        }
        // Every fighter of a match lives under its cloned arena: the herds of a level, the duellists at their spawns.
        if (match is not IRatedMatch { Arena: Component arena }) return;
        arena.GetComponentsInChildren(found);
        foreach (var brain in found)
        {
            if (!brain.Enabled || !brain.willAttack) continue;
            brain.Enabled = false;
            held.Add(brain);
        }
    }
}
