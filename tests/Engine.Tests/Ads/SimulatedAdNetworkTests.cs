/*
 * Drives SimulatedAdNetwork through a World's frames and checks which callbacks it raises, in what
 * order and at what time. Install builds a network with fixed delays and subscribes to its
 * callbacks, Initialised also takes it past its start-up, and Advance ticks the world. Callbacks
 * end up as text in the shared list, which the tests compare with an expected sequence. Hear marks
 * a callback that comes outside a tick or on another thread, so each comparison also checks where
 * the callback was raised.
 */
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Tests.Ads;

public sealed class SimulatedAdNetworkTests
{
    const float Frame = 1 / 60f;

    /// <summary>
    /// Counts the updates the game receives, which shows whether the world's behaviours stand still
    /// while an ad covers them.
    /// </summary>
    sealed class FrameCounter : Behaviour
    {
        public int frames;
        protected internal override void Update() => frames++;
    }

    readonly World world = new(seed: 7) { RethrowExceptions = true };
    readonly List<string> heard = new();
    readonly int mainThread = Environment.CurrentManagedThreadId;
    /// <summary>
    /// True only while Advance is inside world.Tick; Hear reads it to tell a callback raised by the
    /// frame loop from one raised directly by a call such as ShowInterstitial.
    /// </summary>
    bool ticking;

    SimulatedAdNetwork Install(float fillRate = 1, float interstitialSeconds = 2, float rewardedSeconds = 3)
    {
        // The shortest and longest latency are equal, so a load answers after exactly 0.5 seconds
        // and the tests can check just before and just after that.
        var network = new SimulatedAdNetwork(world, new SimulatedAdSettings
        {
            InitializationDelay = 1,
            FillRate = fillRate,
            MinLoadLatency = 0.5f,
            MaxLoadLatency = 0.5f,
            InterstitialDuration = interstitialSeconds,
            RewardedDuration = rewardedSeconds,
        });
        world.Ads = network;
        network.SdkInitialized += () => Hear("initialised");
        Listen(network.Interstitial);
        Listen(network.Rewarded);
        network.Rewarded.ReceivedReward += (unit, reward) => Hear($"reward {unit} {reward.Label} {reward.Amount}");
        network.Rewarded.RevenuePaid += (unit, revenue) => Hear($"revenue {unit} {revenue}");
        return network;
    }

    void Listen(AdCallbacks callbacks)
    {
        callbacks.Loaded += unit => Hear($"loaded {unit}");
        callbacks.LoadFailed += (unit, error) => Hear($"load failed {unit} {error}");
        callbacks.Displayed += unit => Hear($"displayed {unit}");
        callbacks.DisplayFailed += (unit, error) => Hear($"display failed {unit} {error}");
        callbacks.Clicked += unit => Hear($"clicked {unit}");
        callbacks.Hidden += unit => Hear($"hidden {unit}");
    }

    // A callback heard outside the frame loop, or on another thread, is marked so that the sequence no longer matches.
    void Hear(string what) =>
        heard.Add(ticking && Environment.CurrentManagedThreadId == mainThread ? what : "OFF THE MAIN LOOP: " + what);

    void Advance(float seconds)
    {
        // Rounding keeps float error from losing a frame: 0.95 seconds is 57 frames and 0.1
        // seconds is 6.
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            ticking = true;
            world.Tick(Frame);
            ticking = false;
        }
    }

    SimulatedAdNetwork Initialised(float fillRate = 1, float interstitialSeconds = 2, float rewardedSeconds = 3)
    {
        var network = Install(fillRate, interstitialSeconds, rewardedSeconds);
        network.InitializeSdk();
        // 63 frames pass the one second delay. The list is then cleared, so a test does not see
        // "initialised" in its sequence.
        Advance(1.05f);
        heard.Clear();
        return network;
    }

    [Fact]
    public void InitialisesAfterItsDelayOnTheFrameLoop()
    {
        var network = Install();
        network.InitializeSdk();
        // The second call must not start another initialisation: only one "initialised" is
        // expected below.
        network.InitializeSdk();
        Assert.Empty(heard);
        // 57 frames stop short of the one second delay, and the 6 that follow cross it.
        Advance(0.95f);
        Assert.Empty(heard);
        Advance(0.1f);
        Assert.Equal(["initialised"], heard);
        Assert.True(network.IsInitialized);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, 1f, true, "loaded u")]
    [InlineData(AdKind.Rewarded, 1f, true, "loaded u")]
    [InlineData(AdKind.Interstitial, 0f, true, "load failed u NoFill")]
    [InlineData(AdKind.Rewarded, 0f, true, "load failed u NoFill")]
    [InlineData(AdKind.Rewarded, 1f, false, "load failed u NotInitialized")]
    public void ALoadFillsOrReportsAFailureAfterItsLatency(AdKind kind, float fillRate, bool initialised, string outcome)
    {
        var network = initialised ? Initialised(fillRate) : Install(fillRate);
        if (kind == AdKind.Interstitial) network.LoadInterstitial("u");
        else network.LoadRewardedAd("u");
        Assert.Empty(heard);

        // With the network initialised, 27 frames end before the 0.5 second latency and 6 more
        // pass it. Without it, the failure is not held for that latency, so it must be heard
        // within the 7 frames run in total.
        Advance(initialised ? 0.45f : Frame);
        if (initialised) Assert.Empty(heard);
        Advance(0.1f);

        Assert.Equal([outcome], heard);
        bool ready = kind == AdKind.Interstitial ? network.IsInterstitialReady("u") : network.IsRewardedAdReady("u");
        // Readiness must agree with the callback: an ad is ready after "loaded" and not after
        // either failure.
        Assert.Equal(outcome.StartsWith("loaded", StringComparison.Ordinal), ready);
    }

    public static TheoryData<AdKind, string[]> ShowSequences => new()
    {
        { AdKind.Interstitial, ["displayed u", "hidden u"] },
        { AdKind.Rewarded, ["displayed u", "revenue u 0.01", "reward u revive 1", "hidden u"] },
    };

    [Theory]
    [MemberData(nameof(ShowSequences))]
    public void AShownAdCoversTheGameForItsTimeThenClosesWithItsCallbacksInOrder(AdKind kind, string[] sequence)
    {
        var network = Initialised(interstitialSeconds: 2, rewardedSeconds: 2);
        var counter = world.CreateObject("counter").AddComponent<FrameCounter>();
        if (kind == AdKind.Interstitial) network.LoadInterstitial("u");
        else network.LoadRewardedAd("u");
        // 36 frames outlast the load latency, so the ad is ready to show; "loaded" is then cleared
        // from the list.
        Advance(0.6f);
        heard.Clear();
        double clockBefore = world.Time.PreciseClock;
        int framesBefore = counter.frames;

        if (kind == AdKind.Interstitial) network.ShowInterstitial("u");
        else network.ShowRewardedAd("u");
        // The ad is up at once, but its "displayed" callback has to wait for the next tick.
        Assert.Empty(heard);
        Assert.NotNull(network.FullScreenAd);
        Assert.Equal(kind, network.FullScreenAd.Kind);
        Assert.False(string.IsNullOrEmpty(network.FullScreenAd.Title));

        Advance(1);
        Assert.Equal(sequence[0], heard[0]);
        Assert.InRange(network.FullScreenAd!.SecondsLeft, 0.95f, 1.05f);
        // No update has run since the ad opened, although the world was ticked 60 times.
        Assert.Equal(framesBefore, counter.frames);

        // Together with the second before, this makes 2.1 seconds for an ad of 2, which leaves
        // about 0.1 seconds, or 6 frames, of play. The ranges below allow two frames either way.
        Advance(1.1f);
        Assert.Equal(sequence, heard);
        Assert.Null(network.FullScreenAd);
        // Showing an ad uses it up, so the unit has to be loaded again before another show.
        Assert.False(kind == AdKind.Interstitial ? network.IsInterstitialReady("u") : network.IsRewardedAdReady("u"));
        // The game stood still while the ad was up and resumed in the frame it closed.
        Assert.InRange(world.Time.PreciseClock - clockBefore, 0.1 - 2 * Frame, 0.1 + 2 * Frame);
        Assert.InRange(counter.frames - framesBefore, 4, 8);
    }

    [Fact]
    public void ARewardedAdClosedEarlyLeavesAtOnceAndGrantsNoReward()
    {
        var network = Initialised(rewardedSeconds: 3);
        network.LoadRewardedAd("u");
        Advance(0.6f);
        network.ShowRewardedAd("u");
        Advance(1);
        network.ClickFullScreenAd();
        // Click and close are called outside a tick, so their callbacks must be held until the
        // next one, or Hear would mark them. The ad itself is gone immediately.
        network.CloseFullScreenAd();
        Assert.Null(network.FullScreenAd);

        // Runs beyond the ad's full length, so a reward still pending after the early close would
        // turn up in the list.
        Advance(3);
        Assert.Equal(["loaded u", "displayed u", "revenue u 0.01", "clicked u", "hidden u"], heard);
    }

    [Fact]
    public void ShowingWithoutALoadedAdReportsADisplayFailure()
    {
        var network = Initialised();
        network.ShowInterstitial("u");
        Assert.Null(network.FullScreenAd);
        Advance(Frame);
        Assert.Equal(["display failed u NotReady"], heard);
    }

    [Fact]
    public void TheBannerShowsAndHidesAsAskedWithItsPlaceAndColour()
    {
        var network = Initialised();
        network.ShowBanner("b");
        // A banner that has not been created cannot be shown, and asking for it is ignored, not an
        // error.
        Assert.False(network.BannerVisible);

        network.CreateBanner("b", BannerPosition.BottomCenter);
        network.SetBannerBackgroundColor("b", Color.Clear);
        Assert.False(network.BannerVisible);
        network.ShowBanner("b");
        var banner = Assert.Single(network.Banners);
        Assert.True(banner.Visible);
        Assert.Equal(BannerPosition.BottomCenter, banner.Position);
        Assert.Equal(Color.Clear, banner.BackgroundColor);

        network.HideBanner("b");
        Assert.False(network.BannerVisible);
        // Install listens to interstitial and rewarded callbacks, and none of the banner calls may
        // raise one of those.
        Assert.Empty(heard);
    }

    [Fact]
    public void TheSameWorldSeedGivesTheSameFills()
    {
        // Builds a separate world for each call, so that the seed is the only thing that can
        // differ between two runs. The result holds one entry per load, true for a fill, in the
        // order the callbacks arrive.
        static List<bool> Fills(ulong seed)
        {
            var w = new World(seed) { RethrowExceptions = true };
            var network = new SimulatedAdNetwork(w, new SimulatedAdSettings { FillRate = 0.5f, InitializationDelay = 0 });
            w.Ads = network;
            var fills = new List<bool>();
            network.Interstitial.Loaded += _ => fills.Add(true);
            network.Interstitial.LoadFailed += (_, _) => fills.Add(false);
            network.InitializeSdk();
            // Even with no delay, one tick is run before the loads are asked for, so that
            // initialisation can finish on the frame loop.
            w.Tick(Frame);
            for (int i = 0; i < 40; i++) network.LoadInterstitial("u" + i);
            for (int i = 0; i < 120; i++) w.Tick(Frame);
            return fills;
        }

        var first = Fills(3);
        // All 40 loads must have answered within the 120 frames, otherwise the comparison would be
        // of partial lists.
        Assert.Equal(40, first.Count);
        Assert.Equal(first, Fills(3));
        // Both outcomes must occur; a network that filled all or none of the loads would match
        // itself for any seed.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }
}
