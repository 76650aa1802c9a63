using System.Globalization;
using RaptorIsles.Engine;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// Runs one Hunt match: clones the level picked in "target level", previews its targets and then the player, and
/// counts the kills on the HUD until all targets are down or the player falls.
/// </summary>
public sealed class DinoHuntGameManager : MatchFlow<LevelManager>
{
    public int targetLevel;
    public PlayerControl playerControl = null!;
    public LevelManager level = null!;
    public List<GameObject> levels = new();
    public SmoothCameraFollow cameraFollow = null!;
    public float showcaseTime = 5;
    public Text gameObjective = null!;
    public Text gameProgress = null!;
    public Image huntIcon = null!;
    public List<int> characterStarRequirement = new();
    public GameObject charUnlockedNextButton = null!;
    bool levelFinished;
    int previewIndex;
    int prevStar;
    int curStar;

    protected override string LevelKey => StoredIndex.TargetLevel;
    protected override ref int TargetLevel => ref targetLevel;
    protected override ref LevelManager Level => ref level;
    protected override List<GameObject> Levels => levels;
    protected override PlayerControl Control => playerControl;
    protected override SmoothCameraFollow CameraFollow => cameraFollow;
    protected override float ShowcaseTime => showcaseTime;
    protected override Text GameObjective => gameObjective;
    protected override List<int> CharacterStarRequirement => characterStarRequirement;
    protected override GameObject CharUnlockedNextButton => charUnlockedNextButton;
    protected override ref bool LevelFinished => ref levelFinished;
    protected override ref int PreviewIndex => ref previewIndex;
    protected override ref int PrevStar => ref prevStar;
    protected override ref int CurStar => ref curStar;

    protected override void Start()
    {
        // Before the level is cloned: its LevelManager puts the stored character in the field when it starts.
        StoredIndex.MendCharacter(characterStarRequirement, levels.Count, World.Log);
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
