using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// The match manager of a free fight: no preview and no goal. The player's unit is bound and the camera locked at
/// once, the clock runs from the first frame, and a fallen player starts the scene again after a short while.
/// </summary>
public sealed class FreeFightManager : DinoGameManager
{
    public PlayerControl playerControl = null!;
    public SmoothCameraFollow cameraFollow = null!;
    public UnitController player = null!;
    public Text objectiveText = null!;
    public float restartDelay = 5;

    protected override void Start()
    {
        EnterPhase(MatchPhase.Fight);
        playerControl.SetPlayer(player.GameObject);
        playerControl.RefreshPlayer();
        cameraFollow.Lock();
        if (playerHUD != null) playerHUD.SetActive(true);
        if (pausePanel != null) pausePanel.SetActive(false);
        InvokeRepeating(nameof(Timer), 0, 1);
        player.receptor.deadEvent.AddListener(PlayerDown);
    }

    void PlayerDown()
    {
        if (objectiveText != null) objectiveText.Value = "YOU FELL - THE HUNT STARTS AGAIN";
        if (musicSource != null && loseClip != null) musicSource.PlayOneShot(loseClip);
        Invoke(nameof(Restart), restartDelay);
    }

    void Restart()
    {
        if (sceneManager != null) sceneManager.MoveScene(World.Scenes.ActiveScene);
        else World.Scenes.LoadScene(World.Scenes.ActiveScene);
    }
}
