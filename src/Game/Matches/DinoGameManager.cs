using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// What both match modes share: music, panels, ad requests, the revive offer's state, and the match clock with its
/// minutes:seconds display; pausing and resuming the whole game; and the match's <see cref="Phase"/>, which the
/// truce, the HUD, the pause and the autopilot follow instead of reading it off what shows. Each mode's manager
/// declares its own flow.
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

    /// <summary>Where the match stands.</summary>
    public MatchPhase Phase { get; private set; }

    /// <summary>Raised after every change of <see cref="Phase"/>.</summary>
    public EventList PhaseChanged { get; } = new();

    /// <summary>True while a pause may open: until the match is decided and while no revive is on offer.</summary>
    public bool CanPause => Phase is MatchPhase.SettingUp or MatchPhase.Preview or MatchPhase.Fight;

    /// <summary>The cloned template, whose star times rate the clock; null before the match starts or in a free fight.</summary>
    public virtual MatchArena? Arena => null;

    /// <summary>The clock ticks the win was rated with, or −1 before a win.</summary>
    public int ScoredTime { get; protected set; } = -1;

    /// <summary>The level or arena being played, once the match has started; −1 in a free fight.</summary>
    public virtual int Number => -1;

    /// <summary>How many levels (or arenas) the match could have played.</summary>
    public virtual int LevelCount => 0;

    /// <summary>The game clock when the fight began (the match clock's first tick), or −1 before.</summary>
    public double FightStart { get; protected set; } = -1;

    /// <summary>True once the win or lose panel is up, a second after the match was decided.</summary>
    public bool ResultShown { get; protected set; }

    /// <summary>
    /// The easiest difficulty in force since the fight began: a win is marked with it, so that turning the difficulty
    /// up in the pause menu just before the last blow earns no harder mark. Null before the fight.
    /// </summary>
    public Difficulty? PlayedAt { get; private set; }

    /// <summary>Notes the difficulty in force now as one the fight is played at.</summary>
    protected void NoteDifficulty()
    {
        var now = World.Settings.Current.Play.Difficulty;
        if (PlayedAt is not { } before || now < before) PlayedAt = now;
    }

    /// <summary>Moves the match to <paramref name="next"/> and tells the listeners.</summary>
    protected void EnterPhase(MatchPhase next)
    {
        if (next == Phase) return;
        Phase = next;
        PhaseChanged.Invoke();
    }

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

    /// <summary>
    /// Freezes the game (time scale 0, every unit and brain skips its tick), shows the pause panel and the banner.
    /// Only while <see cref="CanPause"/>: over a revive offer or a result the panels would overlap, and their own
    /// buttons (and Escape, which presses the back one) are the way on.
    /// </summary>
    public void Pause()
    {
        if (!CanPause) return;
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
        // The settings can only be changed from the pause menu during a fight, so a change is seen here.
        if (PlayedAt != null) NoteDifficulty();
    }
}
