using RaptorIsles.Automation.Ads;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Menus;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Game.Tests.Menus;

/// <summary>
/// A world with the scriptable SDK and a "Start" scene holding the ad manager, an ad requester, a menu controller
/// and a scene changer set up by the fields below; "Next" and "Other" are empty scenes to go to.
/// </summary>
public sealed class MenuFixture
{
    public const float Frame = 1 / 60f;

    public readonly World world = new(seed: 3) { RethrowExceptions = true };
    public readonly FakeAdMediationSdk sdk = new();
    public readonly List<string> loaded = new();
    public bool withFadePanel = true;
    public bool delayedChange;
    public bool mainMenu;
    public bool withExitManager;

    public MenuFixture()
    {
        world.Ads = sdk;
        world.Scenes.Register("Start", BuildStart);
        world.Scenes.Register("Next", w => w.CreateObject("next"));
        world.Scenes.Register("Other", w => w.CreateObject("other"));
        world.Scenes.SceneLoaded += loaded.Add;
    }

    void BuildStart(World w)
    {
        w.CreateObject("Ads").AddComponent<AppLovinMAXAdManager>(m => m.bannerAdUnitId = "banner");
        var requests = w.CreateObject("Requests").AddComponent<AdsManager>(a => a.showInitial = true);
        var menu = w.CreateObject("Menu").AddComponent<Animator>();
        CanvasGroup? panel = withFadePanel ? w.CreateObject("Fade").AddComponent<CanvasGroup>() : null;
        var changer = w.CreateObject("Changer").AddComponent<SceneChanger>(c =>
        {
            c.adsLord = requests;
            c.fadePanel = panel!;
            c.delayedChange = delayedChange;
            c.target = "Next";
            c.mainMenu = mainMenu;
            c.menuAnims.Add(menu);
        });
        if (withExitManager) changer.GameObject.AddComponent<ExitManager>();
    }

    public SceneChanger Changer => world.FindObjectsOfType<SceneChanger>().Single();

    public CanvasGroup Panel => Changer.fadePanel;

    public Animator Menu => world.FindObjectsOfType<Animator>().Single();

    public string Scene => world.Scenes.ActiveScene;

    /// <summary>Loads "Start", runs its first frame and lets the ad SDK become ready.</summary>
    public void EnterStart()
    {
        world.Scenes.LoadNow("Start");
        world.Tick(Frame);
        sdk.FireSdkInitialized();
        loaded.Clear();
    }

    public void Advance(float seconds) => world.Advance(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds; returns the real seconds that took.</summary>
    public double SecondsUntil(Func<bool> done, float giveUpAfter = 10)
    {
        double start = world.Time.UnscaledTime;
        while (!done())
        {
            if (world.Time.UnscaledTime - start > giveUpAfter) return double.PositiveInfinity;
            world.Tick(Frame);
        }
        return world.Time.UnscaledTime - start;
    }

}
