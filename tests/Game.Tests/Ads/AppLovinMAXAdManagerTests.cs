/*
 * Drives the ad manager by firing SDK callbacks and compares the calls the fake SDK records, in
 * order, as strings. Most tests start from ReadyMenu, which loads "Menu" and reports the SDK as
 * initialised, and some clear the recorded calls so that only the step under test remains. The
 * waiting times come from AdScene: 30 s between interstitials and 60 s between rewarded ads.
 */
using RaptorIsles.Automation.Ads;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Game.Ads;

namespace RaptorIsles.Game.Tests.Ads;

public sealed class AppLovinMAXAdManagerTests
{
    readonly AdScene scene = new();
    readonly FakeAdMediationSdk sdk;

    public AppLovinMAXAdManagerTests() => sdk = scene.sdk;

    [Fact]
    public void CreationRegistersItAndStartsTheSdkWhichThenSetsUpBannerInterstitialAndRewarded()
    {
        scene.Enter("Menu");
        var manager = scene.Manager;
        Assert.True(manager != null);
        // The banner is hidden before the SDK has reported back, because the requester in "Menu"
        // starts with showInitial false.
        Assert.Equal(["SetSdkKey key", "InitializeSdk", "HideBanner banner"], sdk.Calls);
        Assert.False(manager.adReady);

        sdk.ClearCalls();
        sdk.FireSdkInitialized();

        Assert.Equal(
            ["CreateBanner banner BottomCenter", "SetBannerBackgroundColor banner 0 0 0 0", "LoadInterstitial inter", "LoadRewardedAd reward"],
            sdk.Calls);
        Assert.True(manager.adReady);
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTheFirstStaysRegisteredAcrossLoads()
    {
        scene.Enter("Menu");
        var first = scene.Manager;

        scene.Enter("Match");
        // "Match" has no ad manager of its own, so the first one must survive that load. Returning
        // to "Menu" then builds a second one, which must go without initialising the SDK again.
        scene.Enter("Menu");
        scene.Advance(0.1f);

        Assert.Same(first, scene.Manager);
        Assert.True(first != null);
        Assert.Same(first, Assert.Single(scene.world.FindObjectsOfType<AppLovinMAXAdManager>()));
        Assert.Equal(1, sdk.Count("InitializeSdk"));
    }

    // I and R are the interstitial and the rewarded ad; "-" a failed load, "+" a successful one.
    [Theory]
    [InlineData("I- I- I- I- I- I- I-", "2 4 8 16 32 64 64")]
    [InlineData("R- R- R- R- R- R- R-", "2 4 8 16 32 64 64")]
    [InlineData("I- I- R+ I-", "2 4 2")]
    [InlineData("R- R- I+ R-", "2 4 2")]
    [InlineData("I- I- I- I- I- R-", "2 4 8 16 32 64")]
    [InlineData("R- I- R- I-", "2 4 8 16")]
    public void FailedLoadsRetryWithABackOffSharedByBothKinds(string script, string expectedWaits)
    {
        // The wait doubles with each failure in a row, from 2 s up to a cap of 64 s, reached at
        // the sixth. One count serves both kinds: "R- I- R- I-" gives 2 4 8 16.
        scene.ReadyMenu();
        var waits = new List<double>();
        foreach (var step in script.Split(' '))
        {
            var kind = step[0] == 'I' ? AdKind.Interstitial : AdKind.Rewarded;
            if (step[1] == '+')
            {
                // A success of either kind resets the count, so "I- I- R+ I-" waits 2, 4 and then
                // 2 again. It adds no wait, which is why that script has four steps but three
                // expected values.
                sdk.Fire(kind, AdCallback.Loaded);
                continue;
            }
            sdk.Fire(kind, AdCallback.LoadFailed);
            // Runs frames until the retry is requested, so the next failure answers a new load.
            // The helper gives up after 100 s, above the 64 s cap, and its infinite result would
            // fail the range check.
            waits.Add(scene.SecondsUntil(kind == AdKind.Interstitial ? "LoadInterstitial inter" : "LoadRewardedAd reward"));
        }

        var expected = expectedWaits.Split(' ').Select(double.Parse).ToList();
        Assert.Equal(expected.Count, waits.Count);
        for (int i = 0; i < expected.Count; i++)
            Assert.InRange(waits[i], expected[i], expected[i] + AdScene.Frame + 1e-6);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, AdCallback.Hidden, "LoadInterstitial inter")]
    [InlineData(AdKind.Interstitial, AdCallback.DisplayFailed, "LoadInterstitial inter")]
    [InlineData(AdKind.Rewarded, AdCallback.Hidden, "LoadRewardedAd reward")]
    [InlineData(AdKind.Rewarded, AdCallback.DisplayFailed, "LoadRewardedAd reward")]
    public void AClosedOrFailedDisplayReloadsAtOnce(AdKind kind, AdCallback callback, string load)
    {
        scene.ReadyMenu();
        sdk.ClearCalls();
        // No frame runs before the assertion, so the reload has to be requested within the
        // callback itself.
        sdk.Fire(kind, callback);
        Assert.Equal([load], sdk.Calls);
    }

    [Fact]
    public void AnInterstitialWithinTheGapOfAShownOneDoesNothing()
    {
        var manager = scene.ReadyMenu();
        sdk.InterstitialReady = true;

        manager.ShowInterstitial();
        manager.ShowInterstitial();
        // Stays just inside the 30 s gap; the further 0.2 s below brings the total to 30.1 s and
        // allows the second show.
        scene.Advance(29.9f);
        manager.ShowInterstitial();
        Assert.Equal(1, sdk.Count("ShowInterstitial inter"));

        scene.Advance(0.2f);
        manager.ShowInterstitial();
        Assert.Equal(2, sdk.Count("ShowInterstitial inter"));

        sdk.InterstitialReady = false;
        // The gap is over after 31 s, so only the SDK's missing interstitial can hold this one
        // back.
        scene.Advance(31);
        manager.ShowInterstitial();
        Assert.Equal(2, sdk.Count("ShowInterstitial inter"));
    }

    [Fact]
    public void CheckRewardIsTrueOncePerReportedReward()
    {
        var manager = scene.ReadyMenu();
        Assert.False(manager.CheckReward());

        sdk.Fire(AdKind.Rewarded, AdCallback.ReceivedReward);
        // Reading the reward consumes it, so a caller must grant it on the first true; the next
        // call returns false until another reward is reported.
        Assert.True(manager.CheckReward());
        Assert.False(manager.CheckReward());

        sdk.Fire(AdKind.Rewarded, AdCallback.ReceivedReward);
        Assert.True(manager.CheckReward());
    }

    [Fact]
    public void ShowRewardedShowsDuringTheGapButReadinessWaitsForTheGapAndANewLoad()
    {
        var manager = scene.ReadyMenu();
        sdk.RewardedAdReady = true;
        sdk.Fire(AdKind.Rewarded, AdCallback.Loaded);
        Assert.True(manager.CheckRewardedReady());

        manager.ShowRewarded();
        Assert.False(manager.allowRewarded);
        // Still reaches the SDK although allowRewarded is false: ShowRewarded does not enforce the
        // gap, so a caller that wants it kept must ask CheckRewardedReady first.
        manager.ShowRewarded();
        Assert.Equal(2, sdk.Count("ShowRewardedAd reward"));
        Assert.False(manager.CheckRewardedReady());

        sdk.Fire(AdKind.Rewarded, AdCallback.Hidden);
        // With a new ad loaded, the gap alone keeps readiness false at 59.9 s, and it turns true
        // at 60.1 s.
        sdk.Fire(AdKind.Rewarded, AdCallback.Loaded);
        scene.Advance(59.9f);
        Assert.False(manager.CheckRewardedReady());
        scene.Advance(0.2f);
        Assert.True(manager.CheckRewardedReady());
    }
}
