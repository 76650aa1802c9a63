using RaptorIsles.Automation.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Ads;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Game.Tests.Ads;

/// <summary>
/// A world with the scriptable SDK installed and two scenes: "Menu" holds the ad manager and an ad requester,
/// "Match" only an ad requester.
/// </summary>
public sealed class AdScene
{
    public const float Frame = 1 / 60f;

    public readonly World world = new(seed: 5) { RethrowExceptions = true };
    public readonly FakeAdMediationSdk sdk = new();
    public bool menuShowsBanner;
    public bool matchShowsBanner;
    public float interstitialDelay = 30;
    public float rewardedDelay = 60;

    public AdScene()
    {
        world.Ads = sdk;
        world.Scenes.Register("Menu", w =>
        {
            w.CreateObject("Ads").AddComponent<AppLovinMAXAdManager>(m =>
            {
                m.SDKKey = "key";
                m.bannerAdUnitId = "banner";
                m.interstitialAdUnitId = "inter";
                m.interstitialDelay = interstitialDelay;
                m.rewardedAdUnitId = "reward";
                m.rewardedDelay = rewardedDelay;
            });
            w.CreateObject("Requests").AddComponent<AdsManager>(a => a.showInitial = menuShowsBanner);
        });
        world.Scenes.Register("Match", w =>
            w.CreateObject("Requests").AddComponent<AdsManager>(a => a.showInitial = matchShowsBanner));
    }

    public AppLovinMAXAdManager Manager => AdLord.adManager;

    public AdsManager Requests => world.FindObjectsOfType<AdsManager>().Single();

    /// <summary>Loads a scene and runs its first frame, in which it starts.</summary>
    public void Enter(string scene)
    {
        world.Scenes.LoadNow(scene);
        world.Tick(Frame);
    }

    /// <summary>Enters "Menu" and lets the SDK report that it is initialised.</summary>
    public AppLovinMAXAdManager ReadyMenu()
    {
        Enter("Menu");
        sdk.FireSdkInitialized();
        return Manager;
    }

    public void Advance(float seconds) => world.Advance(seconds);

    /// <summary>Runs frames until the SDK receives <paramref name="call"/> once more; returns the game seconds that took.</summary>
    public double SecondsUntil(string call, float giveUpAfter = 100)
    {
        int before = sdk.Count(call);
        double start = world.Time.PreciseClock;
        while (sdk.Count(call) == before)
        {
            if (world.Time.PreciseClock - start > giveUpAfter) return double.PositiveInfinity;
            world.Tick(Frame);
        }
        return world.Time.PreciseClock - start;
    }

}
