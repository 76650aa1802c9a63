using System.Globalization;
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Rules;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// The match flow both modes run: clone the chosen template, bind the player, preview, fight on the clock, then
/// win (stars, saved progress, character unlocks) or lose, with a revive offer at each death while a rewarded ad
/// is ready. The settings and state both modes share live here; a mode adds what differs: the key it reads, the
/// objective, the preview points and its part of the HUD.
/// </summary>
public abstract class MatchFlow<TArena> : DinoGameManager, ISkippablePreview where TArena : MatchArena
{
    public int targetLevel;
    public PlayerControl playerControl = null!;
    public TArena level = null!;
    public List<GameObject> levels = new();
    public SmoothCameraFollow cameraFollow = null!;
    public float showcaseTime = 5;
    public Text gameObjective = null!;
    public List<int> characterStarRequirement = new();
    public GameObject charUnlockedNextButton = null!;
    bool levelFinished;
    int previewIndex;
    int prevStar;
    int curStar;

    /// <summary>The preference key naming the template to clone.</summary>
    protected abstract string LevelKey { get; }

    /// <summary>The objective shown during the preview.</summary>
    protected abstract string Objective();

    /// <summary>Preview point <paramref name="index"/>; false once the preview is over.</summary>
    protected abstract bool TryPreviewPoint(int index, out Transform point);

    /// <summary>The mode's own HUD, filled when the fight starts.</summary>
    protected abstract void ShowFightHud();

    /// <summary>Follows the template's progress report on the HUD.</summary>
    protected abstract void UpdateProgress();

    /// <inheritdoc />
    public override MatchArena? Arena => level;

    /// <inheritdoc />
    public override int Number => targetLevel;

    /// <inheritdoc />
    public override int LevelCount => levels.Count;

    protected override void Start()
    {
        // The store can be edited by hand: a number past the templates falls back to the first one, a locked level to
        // the highest open one.
        StoredIndex.MendLevel(World, LevelKey, levels.Count);
        targetLevel = StoredIndex.Read(World.Preferences, LevelKey, levels.Count);
        var clone = Instantiate(levels[targetLevel], Vector3.Zero, Transform.Rotation, Transform.Parent);
        level = clone.GetComponent<TArena>()!;
        var skybox = level.customSkybox;
        if (skybox != null) World.Rendering.Skybox = skybox;
        prevStar = LevelAdapter.CountStars(levels.Count);
        Invoke(nameof(StartInitialAnimations), 0.1f);
        Invoke(nameof(SetPlayer), 0.05f);
    }

    void SetPlayer()
    {
        playerControl.SetPlayer(level.player.GameObject);
        playerControl.RefreshPlayer();
    }

    void StartInitialAnimations()
    {
        EnterPhase(MatchPhase.Preview);
        PreviewTargets();
        playerHUD.SetActive(false);
        gameObjective.GameObject.SetActive(true);
        gameObjective.Value = Objective();
        PlayMusic();
    }

    void PreviewTargets()
    {
        if (!TryPreviewPoint(previewIndex, out var point))
        {
            RealGame();
            return;
        }
        cameraFollow.target = point;
        previewIndex++;
        Invoke(nameof(PreviewTargets), showcaseTime);
    }

    /// <inheritdoc />
    public int PreviewStop => previewIndex - 1;

    /// <summary>
    /// Cuts the current camera stop short: the next one (after the last, the fight and its clock) comes now instead
    /// of at the end of its showcase time. Outside the preview it does nothing; a match nobody skips keeps its timeline.
    /// </summary>
    public void SkipPreview()
    {
        if (Phase != MatchPhase.Preview) return;
        CancelInvoke(nameof(PreviewTargets));
        PreviewTargets();
    }

    void RealGame()
    {
        FightStart = Time.PreciseClock;
        cameraFollow.Lock();
        playerHUD.SetActive(true);
        ShowFightHud();
        InvokeRepeating(nameof(Timer), 0, 1);
        gameObjective.GameObject.SetActive(false);
        level.progressEvent.AddListener(UpdateProgress);
        level.finishedEvent.AddListener(GameWin);
        level.failedEvent.AddListener(GameLose);
        NoteDifficulty();
        EnterPhase(MatchPhase.Fight);
    }

    void GameFinished()
    {
        playerHUD.SetActive(false);
        // The end's flash of the screen is a flash like a blow's, and goes with it.
        if (sceneManager != null && World.Settings.Current.HitFlash) sceneManager.Flash();
        musicSource.Stop();
        if (adsManager != null) adsManager.ShowBanner();
        levelFinished = true;
    }

    void GameWin()
    {
        if (levelFinished) return;
        GameFinished();
        Invoke(nameof(ShowWin), 1);
        musicSource.PlayOneShot(winClip);
        EnterPhase(MatchPhase.Won);
    }

    void ShowWin()
    {
        ResultShown = true;
        winPanel.SetActive(true);
        level.Win();
        cameraFollow.target = level.finishCameraTarget;
        // The clock is never stopped: it is read here, a second after the deciding blow.
        ScoredTime = timeElapsed;
        int stars = level.CheckStar(ScoredTime);
        winAnim.SetInteger("star", stars);
        NoteDifficulty();
        DifficultyMarks.Record(targetLevel, stars, PlayedAt ?? World.Settings.Current.Play.Difficulty);
        LevelAdapter.CompleteLevel(targetLevel, stars);
        LevelAdapter.UnlockLevel(targetLevel + 1);
        curStar = LevelAdapter.CountStars(levels.Count);
        CheckUnlockable();
    }

    // Only the first requirement this win crosses is announced and stored.
    void CheckUnlockable()
    {
        for (int i = 0; i < characterStarRequirement.Count; i++)
        {
            if (prevStar < characterStarRequirement[i] && curStar >= characterStarRequirement[i])
            {
                charUnlockedNextButton.SetActive(true);
                World.Preferences.SetInt(StoredIndex.UnlockedCharacter, i);
                return;
            }
        }
    }

    void GameLose()
    {
        if (levelFinished) return;
        if (canRevive && RewardedAdReady())
        {
            ShowRevive();
            return;
        }
        GameFinished();
        Invoke(nameof(ShowLose), 1);
        musicSource.PlayOneShot(loseClip);
        EnterPhase(MatchPhase.Lost);
    }

    static bool RewardedAdReady() => AdLord.adManager != null && AdLord.adManager.CheckRewardedReady();

    void ShowRevive()
    {
        revivePanel.SetActive(true);
        musicSource.PlayOneShot(loseClip);
        InvokeRepeating(nameof(ReviveCountdown), 0, 1);
        // The first tick shows the whole wait, counting down to 0.
        reviveCounter = DifficultyScale.For(World.Settings.Current.Play.Difficulty).ReviveSeconds + 1;
        EnterPhase(MatchPhase.ReviveOffer);
    }

    // Not cancelled at 0: later ticks find the match finished and change nothing.
    void ReviveCountdown()
    {
        reviveCounter--;
        reviveCounterText.Value = reviveCounter.ToString(CultureInfo.InvariantCulture);
        if (reviveCounter <= 0) EndOffer();
    }

    /// <summary>
    /// The revive panel's button: shows the rewarded video and brings the player back at once, without waiting for
    /// the ad to close or asking whether it rewarded.
    /// </summary>
    public void Revive()
    {
        CancelInvoke(nameof(ReviveCountdown));
        if (adsManager != null) adsManager.ShowVideo();
        level.RevivePlayer();
        revivePanel.SetActive(false);
        PlayMusic();
        SetPlayer();
        // A win during the offer stands: the revived player looks on at the result.
        if (!levelFinished) EnterPhase(MatchPhase.Fight);
    }

    /// <summary>
    /// The revive panel's back button (and Escape on it): the offer is turned down and the loss begins now, as when
    /// its countdown runs out. Over a match won meanwhile it only closes the panel.
    /// </summary>
    public void DeclineRevive()
    {
        if (!revivePanel.ActiveSelf) return;
        CancelInvoke(nameof(ReviveCountdown));
        EndOffer();
    }

    void EndOffer()
    {
        canRevive = false;
        revivePanel.SetActive(false);
        GameLose();
    }

    void ShowLose()
    {
        ResultShown = true;
        losePanel.SetActive(true);
        level.Lose();
        cameraFollow.target = level.finishCameraTarget;
    }

    void PlayMusic()
    {
        musicSource.Clip = level.music;
        musicSource.Play();
    }
}
