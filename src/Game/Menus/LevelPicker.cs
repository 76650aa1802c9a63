using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// The picker page: shows one island (stage) of the Hunt mode at a time and starts the match of a picked level
/// or Duel arena. Stage 0 shows every island; any other stage shows only its own once the camera is on its way.
/// </summary>
public sealed class LevelPicker : Behaviour
{
    const float IslandSwapDelay = 1;

    public SceneChanger sceneManager = null!;
    public List<Animator> anims = new();
    public List<Transform> cameraPoints = new();
    public SmoothCameraFollow cameraFollow = null!;
    public List<GameObject> islands = new();
    /// <summary>The stage being shown.</summary>
    public int currentStage;

    protected override void Start()
    {
        var first = anims[currentStage];
        first.GameObject.SetActive(true);
        first.SetTrigger("start");
        for (int i = 1; i < anims.Count; i++) anims[i].GameObject.SetActive(false);
    }

    /// <summary>Flies the camera to <paramref name="stage"/> and swaps the stage animations and islands.</summary>
    public void PickStage(int stage)
    {
        cameraFollow.target = cameraPoints[stage];
        anims[currentStage].SetTrigger("end");
        currentStage = stage;
        anims[stage].GameObject.SetActive(true);
        anims[stage].SetTrigger("start");
        if (stage > 0)
        {
            Invoke(nameof(ShowSelectedIslandOnly), IslandSwapDelay);
        }
        else
        {
            // A swap still pending from a stage left within the last second would hide the islands stage 0 shows.
            CancelInvoke(nameof(ShowSelectedIslandOnly));
            for (int i = 1; i < islands.Count; i++) islands[i].SetActive(true);
        }
    }

    /// <summary>Makes <paramref name="level"/> the Hunt level to play and loads the match scene.</summary>
    public void PickLevel(int level)
    {
        LevelAdapter.GoToLevel(level);
        sceneManager.MoveScene(SceneNames.Hunt);
    }

    /// <summary>Makes <paramref name="arena"/> the Duel arena to fight in and loads the duel scene.</summary>
    public void PickArena(int arena)
    {
        World.Preferences.SetInt(StoredIndex.VersusLevel, arena);
        sceneManager.MoveScene(SceneNames.Duel);
    }

    // The island at index 0 is the scene's to show or hide; the picker leaves it alone.
    void ShowSelectedIslandOnly()
    {
        for (int i = 1; i < islands.Count; i++) islands[i].SetActive(false);
        islands[currentStage].SetActive(true);
    }
}
