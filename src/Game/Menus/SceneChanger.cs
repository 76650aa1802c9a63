using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// Owns the passage from its scene to the next: every scene load goes through <see cref="MoveScene"/>, which hides
/// the banner, sends the menus off and covers the screen before loading. It also fades its panel away when the
/// scene starts, flashes the panel on request, quits the app and opens web pages.
/// </summary>
public sealed class SceneChanger : Behaviour
{
    const float StepInterval = 0.01f;
    const float FadeStep = 0.02f;
    const float FlashStep = 0.01f;

    public bool delayedChange;
    public string target = "";
    public float timeChange = 1;
    public AdsManager adsLord = null!;
    public CanvasGroup fadePanel = null!;
    public bool mainMenu;
    public List<Animator> menuAnims = new();
    string savedScene = "";

    protected override void Start()
    {
        if (fadePanel != null)
        {
            InvokeRepeating(nameof(FaderOut), 0, StepInterval);
            fadePanel.GameObject.SetActive(true);
            fadePanel.Alpha = 1;
        }
        if (delayedChange) Invoke(nameof(ChangeScene), timeChange);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && mainMenu) ExitApp();
    }

    /// <summary>Hides the banner, sends the menus off, covers the screen and then loads <paramref name="targetScene"/>; at once without a fade panel.</summary>
    public void MoveScene(string targetScene)
    {
        // The fade and the load run on game time: leaving a paused match must not wait for a clock that stands
        // still, and the next scene must not inherit the pause.
        Time.TimeScale = 1;
        UniversalFunction.isPaused = false;
        if (adsLord != null) adsLord.HideBanner();
        FadeOutAllMenu();
        if (fadePanel == null)
        {
            World.Scenes.LoadScene(targetScene);
            return;
        }
        InvokeRepeating(nameof(FaderIn), 0, StepInterval);
        fadePanel.GameObject.SetActive(true);
        fadePanel.Alpha = 0;
        savedScene = targetScene;
    }

    /// <summary>Flashes the fade panel up and down; does nothing in a scene without one.</summary>
    public void Flash()
    {
        if (fadePanel == null) return;
        InvokeRepeating(nameof(FlashingIn), 0, StepInterval);
        fadePanel.GameObject.SetActive(true);
        fadePanel.Alpha = 0;
    }

    /// <summary>Quits the app.</summary>
    public void ExitApp() => World.Device.Quit();

    /// <summary>Opens <paramref name="url"/> in the system's browser.</summary>
    public void OpenSite(string url) => World.Device.OpenUrl(url);

    void ChangeScene() => MoveScene(target);

    void FadeOutAllMenu()
    {
        foreach (var anim in menuAnims)
            if (anim != null) anim.SetTrigger("exit");
    }

    void FaderIn()
    {
        fadePanel.Alpha += FadeStep;
        if (fadePanel.Alpha < 1) return;
        fadePanel.Alpha = 1;
        CancelInvoke(nameof(FaderIn));
        World.Scenes.LoadScene(savedScene);
    }

    void FaderOut()
    {
        fadePanel.Alpha -= FadeStep;
        if (fadePanel.Alpha > 0) return;
        Clear();
        CancelInvoke(nameof(FaderOut));
    }

    void FlashingIn()
    {
        fadePanel.Alpha += FlashStep;
        if (fadePanel.Alpha < 1) return;
        fadePanel.Alpha = 1;
        CancelInvoke(nameof(FlashingIn));
        InvokeRepeating(nameof(FlashingOut), 0, StepInterval);
    }

    void FlashingOut()
    {
        fadePanel.Alpha -= FlashStep;
        if (fadePanel.Alpha > 0) return;
        Clear();
        CancelInvoke(nameof(FlashingOut));
    }

    void Clear()
    {
        fadePanel.Alpha = 0;
        fadePanel.GameObject.SetActive(false);
    }
}
