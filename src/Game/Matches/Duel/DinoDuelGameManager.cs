using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Matches.Duel;

/// <summary>
/// Runs one Duel match: the Hunt flow in the arena picked in "versus level", with the two fighters the versus
/// selector chose. The preview shows the enemy and then the player; the HUD follows the enemy's health, and the
/// enemy's death wins the match.
/// </summary>
public sealed class DinoDuelGameManager : MatchFlow<DuelManager>
{
    public BarController enemyHealthBar = null!;
    public Image playerIcon = null!;
    public Image enemyIcon = null!;

    protected override string LevelKey => StoredIndex.VersusLevel;

    protected override string Objective() => "KILL " + UniversalFunction.tempSavedEnemyName;

    // The enemy, then the player, then the fight.
    protected override bool TryPreviewPoint(int index, out Transform point)
    {
        point = index == 0 ? level.initialCameraTarget : level.finishCameraTarget;
        return index < 2;
    }

    protected override void ShowFightHud()
    {
        playerIcon.Sprite = UniversalFunction.tempSavedPlayerIcon;
        enemyIcon.Sprite = UniversalFunction.tempSavedEnemyIcon;
    }

    protected override void UpdateProgress()
    {
        var receptor = level.enemyReceptor;
        // Passed as damage taken, as the player's bar is, so the enemy's bar shakes when it is hurt.
        enemyHealthBar.TakeDamage(receptor, level.enemyLastHealth - receptor.durability);
        level.enemyLastHealth = receptor.durability;
    }
}
