/*
 * Follows requests from an AdsManager through the ad manager to the fake SDK and checks which
 * calls arrive there. The "Menu" scene has both components, "Match" only the requester, so loading
 * one after the other shows whether the ad manager outlives its scene, and loading "Match" alone
 * shows requests with no manager behind them. Timing cases advance the world clock past the
 * repeated tests for the initial banner.
 */
using RaptorIsles.Automation.Ads;

namespace RaptorIsles.Game.Tests.Ads;

public sealed class AdsManagerTests
{
    readonly AdScene scene = new();
    readonly FakeAdMediationSdk sdk;

    public AdsManagerTests() => sdk = scene.sdk;

    // With the defaults the SDK is asked 0.5 s after the start, then every 0.25 s, 20 times, the last at 5.25 s.
    [Theory]
    [InlineData(0.3, 0.5)]
    [InlineData(0.6, 0.75)]
    [InlineData(2.1, 2.25)]
    [InlineData(5.2, 5.25)]
    [InlineData(5.3, double.PositiveInfinity)]
    public void TheInitialBannerShowsAtTheFirstTestThatFindsTheSdkReady(double readyAt, double shownAt)
    {
        // Must be set before Enter, because the scene's build callback reads it while loading.
        scene.menuShowsBanner = true;
        scene.Enter("Menu");
        double start = scene.world.Time.PreciseClock;
        bool ready = false;
        double shown = double.PositiveInfinity;
        // Eight seconds outlast the last test at 5.25 s, so a value still infinite afterwards
        // means the banner was not shown at all.
        while (scene.world.Time.PreciseClock - start < 8 && double.IsPositiveInfinity(shown))
        {
            // Ready at 0.6 s misses the test at 0.5 s and is found at 0.75 s; ready at 5.3 s comes
            // after the last test.
            if (!ready && scene.world.Time.PreciseClock - start >= readyAt)
            {
                sdk.FireSdkInitialized();
                ready = true;
            }
            scene.world.Tick(AdScene.Frame);
            if (sdk.Count("ShowBanner banner") > 0) shown = scene.world.Time.PreciseClock - start;
        }

        if (double.IsPositiveInfinity(shownAt)) Assert.Equal(double.PositiveInfinity, shown);
        else Assert.InRange(shown, shownAt, shownAt + AdScene.Frame + 1e-6);
    }

    [Fact]
    public void AHideBeforeTheSdkIsReadyCancelsTheInitialBanner()
    {
        scene.menuShowsBanner = true;
        scene.Enter("Menu");
        Assert.True(scene.Manager.canShowBanner);

        scene.Advance(0.3f);
        scene.Requests.HideBanner();
        // Moves the clock to about 0.8 s, past the tests at 0.5 s and 0.75 s; the 6 s below then
        // cover the remaining ones.
        scene.Advance(0.5f);
        sdk.FireSdkInitialized();
        scene.Advance(6);

        Assert.Equal(0, sdk.Count("ShowBanner banner"));
        Assert.False(scene.Manager.canShowBanner);
    }

    [Fact]
    public void ASceneWithoutTheInitialBannerHidesTheOneLeftVisible()
    {
        scene.ReadyMenu();
        scene.Requests.ShowBanner();
        Assert.True(scene.Manager.canShowBanner);
        sdk.ClearCalls();

        // "Match" leaves showInitial false by default, and its requester reaches the manager that
        // was created in "Menu".
        scene.Enter("Match");

        Assert.Equal(["HideBanner banner"], sdk.Calls);
        Assert.False(scene.Manager.canShowBanner);
    }

    [Fact]
    public void RequestsOfALaterSceneReachTheLiveManager()
    {
        scene.ReadyMenu();
        scene.Enter("Match");
        sdk.InterstitialReady = true;
        sdk.RewardedAdReady = true;
        sdk.ClearCalls();

        var requests = scene.Requests;
        requests.ShowBanner();
        requests.ShowInterstitial();
        requests.ShowVideo();
        requests.HideBanner();

        Assert.Equal(["ShowBanner banner", "ShowInterstitial inter", "ShowRewardedAd reward", "HideBanner banner"], sdk.Calls);
    }

    [Fact]
    public void WithoutAnyAdManagerRequestsDoNothing()
    {
        // Asks for the initial banner too, so its repeated tests also run without a manager; the 6
        // s below outlast them.
        scene.matchShowsBanner = true;
        scene.Enter("Match");
        var requests = scene.Requests;

        requests.ShowBanner();
        requests.ShowInterstitial();
        requests.ShowVideo();
        requests.HideBanner();
        scene.Advance(6);

        Assert.Empty(sdk.Calls);
    }
}
