using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Ads;

/// <summary>
/// An ad network that runs in process, standing in for a real one on the desktop. It initialises after a delay;
/// a load fills with a set probability after a random latency, otherwise it fails with no fill; a shown full-screen
/// ad stays on screen for a set time and then closes, a rewarded one granting its reward first; the banners'
/// visibility is plain state. Nothing is raised inside a request: every callback is queued and delivered from the
/// world's frame loop, in the order it fell due. Install it with <c>world.Ads = new SimulatedAdNetwork(world)</c>.
/// </summary>
public sealed class SimulatedAdNetwork : IAdMediationSdk, IAdMediationPump
{
    // Invented advertisers, so that the overlay has something to say.
    static readonly string[] Titles =
    [
        "Fern & Frond: salads since the Jurassic",
        "Amber Spa: preserve yourself",
        "Volcano View Apartments",
        "Nest Insurance: because eggs happen",
        "Tar Pit Tours: you'll never want to leave",
        "Meteor Watch: don't miss the big one",
        "Big Bone Fitness",
    ];

    enum SlotState { Empty, Loading, Ready }

    readonly World world;
    readonly RandomGenerator random;
    readonly PriorityQueue<Action, (double due, long seq)> queue = new();
    readonly Dictionary<(AdKind kind, string adUnitId), SlotState> slots = new();
    readonly Dictionary<string, SimulatedBanner> banners = new();
    long nextSeq;
    double clock;
    bool initializing;

    /// <summary>Creates the network for <paramref name="world"/>; its random generator is seeded from the world's unless the settings give a seed.</summary>
    public SimulatedAdNetwork(World world, SimulatedAdSettings? settings = null)
    {
        this.world = world;
        Settings = settings ?? new SimulatedAdSettings();
        random = new RandomGenerator(Settings.Seed ?? world.Random.NextUInt());
    }

    /// <summary>The fill rate, latencies and durations in use.</summary>
    public SimulatedAdSettings Settings { get; }

    /// <inheritdoc />
    public event Action? SdkInitialized;

    /// <inheritdoc />
    public AdCallbacks Interstitial { get; } = new();

    /// <inheritdoc />
    public RewardedAdCallbacks Rewarded { get; } = new();

    /// <summary>The key passed by the app.</summary>
    public string SdkKey { get; private set; } = "";

    /// <summary>True once the initialised callback has been delivered.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Every banner created so far.</summary>
    public IReadOnlyCollection<SimulatedBanner> Banners => banners.Values;

    /// <summary>True while any banner is shown.</summary>
    public bool BannerVisible => banners.Values.Any(b => b.Visible);

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? FullScreenAd { get; private set; }

    /// <summary>True while a full-screen ad covers the app; the world's frames wait until it closes.</summary>
    public bool CoversApp => FullScreenAd is not null;

    /// <summary>
    /// The player closed the full-screen ad early (the overlay's close button): it leaves the screen at once and
    /// its hidden callback follows on the main loop. A rewarded ad closed before its end grants no reward.
    /// </summary>
    public void CloseFullScreenAd()
    {
        var ad = FullScreenAd;
        if (ad is null) return;
        TakeOffScreen(ad);
        var callbacks = CallbacksOf(ad.Kind);
        Post(0, () => callbacks.RaiseHidden(ad.AdUnitId));
    }

    /// <summary>The player clicked the full-screen ad: its clicked callback follows on the main loop.</summary>
    public void ClickFullScreenAd()
    {
        var ad = FullScreenAd;
        if (ad is null) return;
        var callbacks = CallbacksOf(ad.Kind);
        Post(0, () => callbacks.RaiseClicked(ad.AdUnitId));
    }

    /// <inheritdoc />
    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    /// <inheritdoc />
    public void InitializeSdk()
    {
        if (IsInitialized || initializing) return;
        initializing = true;
        Post(Settings.InitializationDelay, () =>
        {
            initializing = false;
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    /// <inheritdoc />
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (banners.TryGetValue(adUnitId, out var banner)) banner.Position = position;
        else banners.Add(adUnitId, new SimulatedBanner(adUnitId, position, PickTitle()));
    }

    /// <inheritdoc />
    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (banners.TryGetValue(adUnitId, out var banner)) banner.BackgroundColor = color;
    }

    /// <inheritdoc />
    public void ShowBanner(string adUnitId)
    {
        if (banners.TryGetValue(adUnitId, out var banner)) banner.Visible = true;
    }

    /// <inheritdoc />
    public void HideBanner(string adUnitId)
    {
        if (banners.TryGetValue(adUnitId, out var banner)) banner.Visible = false;
    }

    /// <inheritdoc />
    public void LoadInterstitial(string adUnitId) => Load(AdKind.Interstitial, adUnitId);

    /// <inheritdoc />
    public bool IsInterstitialReady(string adUnitId) => StateOf(AdKind.Interstitial, adUnitId) == SlotState.Ready;

    /// <inheritdoc />
    public void ShowInterstitial(string adUnitId) => Show(AdKind.Interstitial, adUnitId);

    /// <inheritdoc />
    public void LoadRewardedAd(string adUnitId) => Load(AdKind.Rewarded, adUnitId);

    /// <inheritdoc />
    public bool IsRewardedAdReady(string adUnitId) => StateOf(AdKind.Rewarded, adUnitId) == SlotState.Ready;

    /// <inheritdoc />
    public void ShowRewardedAd(string adUnitId) => Show(AdKind.Rewarded, adUnitId);

    bool IAdMediationPump.Pump(float realSeconds)
    {
        if (realSeconds > 0) clock += realSeconds;
        // Work queued while this pass runs waits for the next frame, so one frame never chains callbacks forever.
        long limit = nextSeq;
        while (queue.TryPeek(out var job, out var key) && key.due <= clock && key.seq < limit)
        {
            queue.Dequeue();
            try
            {
                job();
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.Log.Error($"ad callback: {e}");
            }
        }
        if (FullScreenAd is { } ad) ad.SecondsLeft = (float)Math.Max(0, ad.ClosesAt - clock);
        return CoversApp;
    }

    void Load(AdKind kind, string adUnitId)
    {
        var callbacks = CallbacksOf(kind);
        if (!IsInitialized)
        {
            Post(0, () => callbacks.RaiseLoadFailed(adUnitId, AdError.NotInitialized));
            return;
        }
        // An ad on its way or in hand serves this request too.
        if (StateOf(kind, adUnitId) != SlotState.Empty) return;
        slots[(kind, adUnitId)] = SlotState.Loading;
        float min = Math.Max(0, Settings.MinLoadLatency);
        float latency = random.Range(min, Math.Max(min, Settings.MaxLoadLatency));
        bool fills = Settings.FillRate >= 1 || random.Value < Settings.FillRate;
        Post(latency, () =>
        {
            slots[(kind, adUnitId)] = fills ? SlotState.Ready : SlotState.Empty;
            if (fills) callbacks.RaiseLoaded(adUnitId);
            else callbacks.RaiseLoadFailed(adUnitId, AdError.NoFill);
        });
    }

    void Show(AdKind kind, string adUnitId)
    {
        var callbacks = CallbacksOf(kind);
        if (FullScreenAd is not null)
        {
            Post(0, () => callbacks.RaiseDisplayFailed(adUnitId, AdError.AdAlreadyShowing));
            return;
        }
        if (StateOf(kind, adUnitId) != SlotState.Ready)
        {
            Post(0, () => callbacks.RaiseDisplayFailed(adUnitId, AdError.NotReady));
            return;
        }
        slots[(kind, adUnitId)] = SlotState.Empty;
        float duration = Math.Max(0, kind == AdKind.Interstitial ? Settings.InterstitialDuration : Settings.RewardedDuration);
        var ad = new FullScreenAd(kind, adUnitId, PickTitle(), duration) { ClosesAt = clock + duration };
        FullScreenAd = ad;
        Post(0, () => callbacks.RaiseDisplayed(adUnitId));
        if (kind == AdKind.Rewarded) Post(0, () => Rewarded.RaiseRevenuePaid(adUnitId, Settings.RevenuePerImpression));
        Post(duration, () =>
        {
            if (ad.Closed) return;
            TakeOffScreen(ad);
            if (kind == AdKind.Rewarded) Rewarded.RaiseReceivedReward(adUnitId, Settings.Reward);
            callbacks.RaiseHidden(adUnitId);
        });
    }

    void TakeOffScreen(FullScreenAd ad)
    {
        ad.Closed = true;
        ad.SecondsLeft = 0;
        if (ReferenceEquals(FullScreenAd, ad)) FullScreenAd = null;
    }

    SlotState StateOf(AdKind kind, string adUnitId) => slots.GetValueOrDefault((kind, adUnitId));

    AdCallbacks CallbacksOf(AdKind kind) => kind == AdKind.Interstitial ? Interstitial : Rewarded;

    string PickTitle() => Titles[random.Range(0, Titles.Length)];

    void Post(float delay, Action job) => queue.Enqueue(job, (clock + Math.Max(0, delay), nextSeq++));
}
