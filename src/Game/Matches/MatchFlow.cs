using System.Globalization;
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// The match flow both modes run: clone the chosen template, bind the player, preview, fight on the clock, then
/// win (stars, saved progress, character unlocks) or lose, with a revive offer at each death while a rewarded ad
/// is ready. Each mode keeps its settings as its own fields, in its own order, and hands them over through the
/// accessors below; it adds what differs: the key it reads, the objective, the preview points and the HUD.
/// </summary>
public abstract class MatchFlow<TArena> : DinoGameManager, ISkippablePreview, IRatedMatch where TArena : Behaviour, IMatchArena
{
    /// <summary>The preference key naming the template to clone.</summary>
    protected abstract string LevelKey { get; }

    protected abstract ref int TargetLevel { get; }

    protected abstract ref TArena Level { get; }

    protected abstract List<GameObject> Levels { get; }

    protected abstract PlayerControl Control { get; }

    protected abstract SmoothCameraFollow CameraFollow { get; }

    protected abstract float ShowcaseTime { get; }

    protected abstract Text GameObjective { get; }

    protected abstract List<int> CharacterStarRequirement { get; }

    protected abstract GameObject CharUnlockedNextButton { get; }

    protected abstract ref bool LevelFinished { get; }

    protected abstract ref int PreviewIndex { get; }

    protected abstract ref int PrevStar { get; }

    protected abstract ref int CurStar { get; }

    /// <summary>The objective shown during the preview.</summary>
    protected abstract string Objective();

    /// <summary>Preview point <paramref name="index"/>; false once the preview is over.</summary>
    protected abstract bool TryPreviewPoint(int index, out Transform point);

    /// <summary>The mode's own HUD, filled when the fight starts.</summary>
    protected abstract void ShowFightHud();

    /// <summary>Follows the template's progress report on the HUD.</summary>
    protected abstract void UpdateProgress();

    protected override void Start()
    {
        // The store can be edited by hand; a number past the templates falls back to the first one.
        TargetLevel = StoredIndex.Read(LevelKey, Levels.Count);
        var clone = Instantiate(Levels[TargetLevel], Vector3.Zero, Transform.Rotation, Transform.Parent);
        Level = clone.GetComponent<TArena>()!;
        var skybox = Level.CustomSkybox;
        if (skybox != null) World.Rendering.Skybox = skybox;
        PrevStar = LevelAdapter.CountStars(Levels.Count);
        Invoke(nameof(StartInitialAnimations), 0.1f);
        Invoke(nameof(SetPlayer), 0.05f);
    }

    void SetPlayer()
    {
        Control.SetPlayer(Level.Player.GameObject);
        Control.RefreshPlayer();
    }

    void StartInitialAnimations()
    {
        PreviewTargets();
        playerHUD.SetActive(false);
        GameObjective.GameObject.SetActive(true);
        GameObjective.Value = Objective();
        PlayMusic();
    }

    void PreviewTargets()
    {
        if (!TryPreviewPoint(PreviewIndex, out var point))
        {
            RealGame();
            return;
        }
        CameraFollow.target = point;
        PreviewIndex++;
        Invoke(nameof(PreviewTargets), ShowcaseTime);
    }

    /// <summary>The cloned template, once the match has started.</summary>
    public IMatchArena? Arena => Level;

    /// <summary>The clock ticks the win was rated with, or −1 before a win.</summary>
    public int ScoredTime { get; private set; } = -1;

    /// <summary>The level or arena being played, once the match has started.</summary>
    public int Number => TargetLevel;

    /// <summary>How many levels (or arenas) the match could have played.</summary>
    public int LevelCount => Levels.Count;

    /// <summary>The game clock when the fight began (the match clock's first tick), or −1 before.</summary>
    public double FightStart { get; private set; } = -1;

    /// <summary>Open until the win or lose panel comes up; then how the match ended.</summary>
    public MatchOutcome Outcome { get; private set; }

    /// <summary>True from the first camera stop of the preview until the fight starts.</summary>
    public bool InPreview => PreviewIndex > 0 && IsInvoking(nameof(PreviewTargets));

    /// <summary>
    /// Cuts the current camera stop short: the next one (after the last, the fight and its clock) comes now instead
    /// of at the end of its showcase time. Outside the preview it does nothing; a match nobody skips keeps its timeline.
    /// </summary>
    public void SkipPreview()
    {
        if (!InPreview) return;
        CancelInvoke(nameof(PreviewTargets));
        PreviewTargets();
    }

    void RealGame()
    {
        FightStart = Time.PreciseClock;
        CameraFollow.Lock();
        playerHUD.SetActive(true);
        ShowFightHud();
        InvokeRepeating(nameof(Timer), 0, 1);
        GameObjective.GameObject.SetActive(false);
        Level.ProgressEvent.AddListener(UpdateProgress);
        Level.FinishedEvent.AddListener(GameWin);
        Level.FailedEvent.AddListener(GameLose);
    }

    void GameFinished()
    {
        playerHUD.SetActive(false);
        if (sceneManager != null) sceneManager.Flash();
        musicSource.Stop();
        if (adsManager != null) adsManager.ShowBanner();
        LevelFinished = true;
    }

    void GameWin()
    {
        if (LevelFinished) return;
        GameFinished();
        Invoke(nameof(ShowWin), 1);
        musicSource.PlayOneShot(winClip);
    }

    void ShowWin()
    {
        Outcome = MatchOutcome.Won;
        winPanel.SetActive(true);
        Level.Win();
        CameraFollow.target = Level.FinishCameraTarget;
        // The clock is never stopped: it is read here, a second after the deciding blow.
        ScoredTime = timeElapsed;
        int stars = Level.CheckStar(ScoredTime);
        winAnim.SetInteger("star", stars);
        LevelAdapter.CompleteLevel(TargetLevel, stars);
        LevelAdapter.UnlockLevel(TargetLevel + 1);
        CurStar = LevelAdapter.CountStars(Levels.Count);
        CheckUnlockable();
    }

    // Only the first requirement this win crosses is announced and stored.
    void CheckUnlockable()
    {
        var requirements = CharacterStarRequirement;
        for (int i = 0; i < requirements.Count; i++)
        {
            if (PrevStar < requirements[i] && CurStar >= requirements[i])
            {
                CharUnlockedNextButton.SetActive(true);
                Preferences.SetInt(StoredIndex.UnlockedCharacter, i);
                return;
            }
        }
    }

    void GameLose()
    {
        if (LevelFinished) return;
        if (canRevive && RewardedAdReady())
        {
            ShowRevive();
            return;
        }
        GameFinished();
        Invoke(nameof(ShowLose), 1);
        musicSource.PlayOneShot(loseClip);
    }

    static bool RewardedAdReady() => AdLord.adManager != null && AdLord.adManager.CheckRewardedReady();

    void ShowRevive()
    {
        revivePanel.SetActive(true);
        musicSource.PlayOneShot(loseClip);
        InvokeRepeating(nameof(ReviveCountdown), 0, 1);
        reviveCounter = 4;
    }

    // Not cancelled at 0: later ticks find the match finished and change nothing.
    void ReviveCountdown()
    {
        reviveCounter--;
        reviveCounterText.Value = reviveCounter.ToString(CultureInfo.InvariantCulture);
        if (reviveCounter <= 0)
        {
            canRevive = false;
            revivePanel.SetActive(false);
            GameLose();
        }
    }

    /// <summary>
    /// The revive panel's button: shows the rewarded video and brings the player back at once, without waiting for
    /// the ad to close or asking whether it rewarded.
    /// </summary>
    public void Revive()
    {
        CancelInvoke(nameof(ReviveCountdown));
        if (adsManager != null) adsManager.ShowVideo();
        Level.RevivePlayer();
        revivePanel.SetActive(false);
        PlayMusic();
        SetPlayer();
    }

    void ShowLose()
    {
        Outcome = MatchOutcome.Lost;
        losePanel.SetActive(true);
        Level.Lose();
        CameraFollow.target = Level.FinishCameraTarget;
    }

    void PlayMusic()
    {
        musicSource.Clip = Level.Music;
        musicSource.Play();
    }
}
