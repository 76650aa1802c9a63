using RaptorIsles.Engine;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Matches;

namespace RaptorIsles.Content.Matches;

/// <summary>
/// Holds the enemy's brain back while the preview shows the two fighters, and lets it go when the fight starts
/// (the HUD comes up), so that the player never takes blows before being able to answer.
/// </summary>
public sealed class DuelReferee : Behaviour
{
    /// <summary>The match whose enemy is held back.</summary>
    public DinoDuelGameManager match = null!;

    DinoInt? held;
    bool previewing;

    protected override void Update()
    {
        var arena = match.level;
        if (arena == null || arena.enemy == null) return;
        var brain = arena.enemy.GetComponent<DinoInt>();
        if (brain == null) return;
        // The HUD is up on the first frames too, until the preview takes it down.
        bool hudUp = match.playerHUD.ActiveInHierarchy;
        if (!hudUp) previewing = true;
        else if (previewing)
        {
            if (held != null) held.Enabled = true;
            Enabled = false;
            return;
        }
        if (brain.Enabled)
        {
            brain.Enabled = false;
            held = brain;
        }
    }
}
