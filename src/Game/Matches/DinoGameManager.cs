using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// What both match modes share: music, panels, ad requests, the revive offer's state, and the match clock with its
/// minutes:seconds display; pausing and resuming the whole game. Each mode's manager declares its own flow.
/// </summary>
public abstract class DinoGameManager : Behaviour
{
    public SceneChanger sceneManager = null!;
    public AudioSource musicSource = null!;
    public GameObject pausePanel = null!;
    public AdsManager adsManager = null!;
    public AudioClip winClip = null!;
    public AudioClip loseClip = null!;
    public Animator winAnim = null!;
    public Animator loseAnim = null!;
    public GameObject playerHUD = null!;
    public GameObject winPanel = null!;
    public GameObject losePanel = null!;
    public GameObject revivePanel = null!;
    public Text reviveCounterText = null!;
    public bool canRevive = true;
    public Text timeIndicator = null!;
    protected int timeElapsed;
    protected int reviveCounter = 3;

    /// <summary>Clock ticks since the fight started (each tick shows the count, then adds one).</summary>
    public int TimeElapsed => timeElapsed;

    /// <summary>One clock tick: shows the count so far, then counts one more.</summary>
    protected void Timer()
    {
        if (timeIndicator != null) timeIndicator.Value = ConvertToTime(timeElapsed);
        timeElapsed++;
    }

    /// <summary>Seconds as minutes, ":" and two-digit seconds; minutes grow past 59 (no hours).</summary>
    public static string ConvertToTime(int time)
    {
        int minutes = time / 60;
        int seconds = time - 60 * minutes;
        string m = time < 600 ? "0" + minutes : minutes.ToString();
        string s = seconds < 10 ? "0" + seconds : seconds.ToString();
        return m + ":" + s;
    }

    /// <summary>Freezes the game (time scale 0, every unit and brain skips its tick), shows the pause panel and the banner.</summary>
    public void Pause()
    {
        if (pausePanel != null) pausePanel.SetActive(true);
        UniversalFunction.isPaused = true;
        Time.TimeScale = 0;
        if (adsManager != null) adsManager.ShowBanner();
    }

    /// <summary>Resumes the game and hides the pause panel and the banner.</summary>
    public void UnPause()
    {
        if (pausePanel != null) pausePanel.SetActive(false);
        UniversalFunction.isPaused = false;
        Time.TimeScale = 1;
        if (adsManager != null) adsManager.HideBanner();
    }
}
