using System.Globalization;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Matches.Hunt;

/// <summary>
/// Runs one Hunt match: clones the level picked in "target level", previews its targets and then the player, and
/// counts the kills on the HUD until all targets are down or the player falls.
/// </summary>
public sealed class DinoHuntGameManager : MatchFlow<LevelManager>
{
    public Text gameProgress = null!;
    public Image huntIcon = null!;

    protected override string LevelKey => StoredIndex.TargetLevel;

    protected override void Start()
    {
        // Before the level is cloned: its LevelManager puts the stored character in the field when it starts.
        StoredIndex.MendCharacter(World, characterStarRequirement, levels.Count);
        base.Start();
    }

    protected override string Objective() =>
        string.Create(CultureInfo.InvariantCulture, $"HUNT {level.targetProgress} {level.huntTitle}");

    // Each preview point in turn, then the player, then the fight.
    protected override bool TryPreviewPoint(int index, out Transform point)
    {
        var points = level.initialCameraTargets;
        if (index > points.Count)
        {
            point = null!;
            return false;
        }
        point = index < points.Count ? points[index] : CameraPoint.Of(level.player);
        return true;
    }

    protected override void ShowFightHud()
    {
        ShowKills();
        huntIcon.Sprite = level.huntIcon;
    }

    protected override void UpdateProgress() => ShowKills();

    void ShowKills() =>
        gameProgress.Value = string.Create(CultureInfo.InvariantCulture, $"{level.progress} / {level.targetProgress}");

    /// <summary>The win panel's next-level button: the level after this one, the first after the last.</summary>
    public void NextLevel() => LevelAdapter.GoToLevel(targetLevel < levels.Count - 1 ? targetLevel + 1 : 0);
}
