using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Game.Ads;

/// <summary>
/// The one live connection to the ad-mediation SDK (the world's <see cref="World.Ads"/>). It survives scene loads,
/// starts the SDK, creates the banner, keeps an interstitial and a rewarded ad loaded (retrying failed loads with a
/// growing delay), keeps a minimum gap between two interstitials and between two rewarded ads, and records rewards.
/// </summary>
public sealed class AppLovinMAXAdManager : Behaviour
{
    public string SDKKey = "";
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public float interstitialDelay = 30;
    public string rewardedAdUnitId = "";
    public float rewardedDelay = 60;
    public bool adReady;
    public bool allowInterstitial = true;
    public bool allowRewarded = true;
    bool rewardedReady;
    int retryAttempt;
    bool gotReward;
    public bool canShowBanner;

    // The SDK this instance registered with; null for a newcomer that gave way to the live manager.
    IAdMediationSdk? sdk;

    IAdMediationSdk Sdk => sdk ?? World.Ads;

    protected override void Awake() => Absoluteness();

    protected override void OnDestroy()
    {
        if (sdk is null) return;
        // Removing a handler that was never added is harmless, so this covers a manager destroyed before the SDK was ready.
        sdk.SdkInitialized -= OnSdkInitialized;
        var interstitial = sdk.Interstitial;
        interstitial.Loaded -= OnInterstitialLoaded;
        interstitial.LoadFailed -= OnInterstitialLoadFailed;
        interstitial.Displayed -= OnInterstitialDisplayed;
        interstitial.DisplayFailed -= OnInterstitialDisplayFailed;
        interstitial.Clicked -= OnInterstitialClicked;
        interstitial.Hidden -= OnInterstitialHidden;
        var rewarded = sdk.Rewarded;
        rewarded.Loaded -= OnRewardedAdLoaded;
        rewarded.LoadFailed -= OnRewardedAdLoadFailed;
        rewarded.Displayed -= OnRewardedAdDisplayed;
        rewarded.DisplayFailed -= OnRewardedAdDisplayFailed;
        rewarded.Clicked -= OnRewardedAdClicked;
        rewarded.Hidden -= OnRewardedAdHidden;
        rewarded.ReceivedReward -= OnRewardedAdReceivedReward;
        rewarded.RevenuePaid -= OnRewardedAdRevenuePaid;
    }

    /// <summary>Grants standing permission for the banner and shows it.</summary>
    public void ShowBanner()
    {
        canShowBanner = true;
        Sdk.ShowBanner(bannerAdUnitId);
    }

    /// <summary>Withdraws the permission for the banner and hides it.</summary>
    public void HideBanner()
    {
        canShowBanner = false;
        Sdk.HideBanner(bannerAdUnitId);
    }

    /// <summary>Shows the loaded interstitial unless one was shown less than <see cref="interstitialDelay"/> seconds ago; never queued.</summary>
    public void ShowInterstitial()
    {
        if (!Sdk.IsInterstitialReady(interstitialAdUnitId) || !allowInterstitial) return;
        Sdk.ShowInterstitial(interstitialAdUnitId);
        allowInterstitial = false;
        Invoke(nameof(AllowInterstitial), interstitialDelay);
    }

    /// <summary>Shows the loaded rewarded ad. The gap is not tested here: callers ask <see cref="CheckRewardedReady"/> first.</summary>
    public void ShowRewarded()
    {
        if (!Sdk.IsRewardedAdReady(rewardedAdUnitId)) return;
        Sdk.ShowRewardedAd(rewardedAdUnitId);
        rewardedReady = false;
        allowRewarded = false;
        Invoke(nameof(AllowRewarded), rewardedDelay);
    }

    /// <summary>True when the SDK is ready, the rewarded gap has passed and a rewarded ad has loaded since the last show.</summary>
    public bool CheckRewardedReady() => adReady && allowRewarded && rewardedReady;

    /// <summary>True once for every reward the SDK reported.</summary>
    public bool CheckReward()
    {
        bool reward = gotReward;
        gotReward = false;
        return reward;
    }

    /// <summary>What this manager knows now, for a recording of the match about to begin.</summary>
    public AdManagerState Capture() => new(adReady, allowInterstitial, allowRewarded, rewardedReady, retryAttempt, gotReward, canShowBanner,
        NextInvokeDue(nameof(AllowInterstitial)), NextInvokeDue(nameof(AllowRewarded)),
        NextInvokeDue(nameof(LoadInterstitial)), NextInvokeDue(nameof(LoadRewardedAd)));

    /// <summary>
    /// Takes up what the manager of a recorded match knew when it began (this one has just been made, in a world that
    /// replays the match): an SDK that was ready is taken as ready, and the gaps then running end when they ended.
    /// </summary>
    public void Resume(AdManagerState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        CancelInvoke();
        if (state.AdReady && !adReady) OnSdkInitialized();
        adReady = state.AdReady;
        allowInterstitial = state.AllowInterstitial;
        allowRewarded = state.AllowRewarded;
        rewardedReady = state.RewardedReady;
        retryAttempt = state.RetryAttempt;
        gotReward = state.GotReward;
        canShowBanner = state.CanShowBanner;
        if (state.AllowInterstitialDue is { } a) InvokeAt(nameof(AllowInterstitial), a);
        if (state.AllowRewardedDue is { } b) InvokeAt(nameof(AllowRewarded), b);
        if (state.LoadInterstitialDue is { } c) InvokeAt(nameof(LoadInterstitial), c);
        if (state.LoadRewardedDue is { } d) InvokeAt(nameof(LoadRewardedAd), d);
    }

    /// <summary>Creates the banner at the bottom centre with a fully transparent background.</summary>
    public void InitializeBannerAds()
    {
        Sdk.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        Sdk.SetBannerBackgroundColor(bannerAdUnitId, new Color(0, 0, 0, 0));
    }

    /// <summary>Registers the interstitial callbacks and loads the first interstitial.</summary>
    public void InitializeInterstitialAds()
    {
        var callbacks = Sdk.Interstitial;
        callbacks.Loaded += OnInterstitialLoaded;
        callbacks.LoadFailed += OnInterstitialLoadFailed;
        callbacks.Displayed += OnInterstitialDisplayed;
        callbacks.DisplayFailed += OnInterstitialDisplayFailed;
        callbacks.Clicked += OnInterstitialClicked;
        callbacks.Hidden += OnInterstitialHidden;
        LoadInterstitial();
    }

    /// <summary>Registers the rewarded-ad callbacks and loads the first rewarded ad.</summary>
    public void InitializeRewardedAds()
    {
        var callbacks = Sdk.Rewarded;
        callbacks.Loaded += OnRewardedAdLoaded;
        callbacks.LoadFailed += OnRewardedAdLoadFailed;
        callbacks.Displayed += OnRewardedAdDisplayed;
        callbacks.DisplayFailed += OnRewardedAdDisplayFailed;
        callbacks.Clicked += OnRewardedAdClicked;
        callbacks.Hidden += OnRewardedAdHidden;
        callbacks.ReceivedReward += OnRewardedAdReceivedReward;
        callbacks.RevenuePaid += OnRewardedAdRevenuePaid;
        LoadRewardedAd();
    }

    void LoadInterstitial() => Sdk.LoadInterstitial(interstitialAdUnitId);

    void LoadRewardedAd() => Sdk.LoadRewardedAd(rewardedAdUnitId);

    void AllowInterstitial() => allowInterstitial = true;

    void AllowRewarded() => allowRewarded = true;

    // One instance for the whole run: a newcomer (its scene entered again) removes itself before touching anything.
    void Absoluteness()
    {
        if (FindObjectsOfType<AppLovinMAXAdManager>().Count >= 2)
        {
            Destroy(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
        AdLord.adManager = this;
        sdk = World.Ads;
        sdk.SdkInitialized += OnSdkInitialized;
        sdk.SetSdkKey(SDKKey);
        sdk.InitializeSdk();
    }

    void OnSdkInitialized()
    {
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        adReady = true;
    }

    // Either kind's failures lengthen the wait of both, and either kind's success resets it.
    void RetryWithBackOff(string load)
    {
        retryAttempt++;
        Invoke(load, MathF.Pow(2, Math.Min(6, retryAttempt)));
    }

    void OnInterstitialLoaded(string adUnitId) => retryAttempt = 0;

    void OnInterstitialLoadFailed(string adUnitId, AdError error) => RetryWithBackOff(nameof(LoadInterstitial));

    void OnInterstitialDisplayed(string adUnitId) { }

    void OnInterstitialDisplayFailed(string adUnitId, AdError error) => LoadInterstitial();

    void OnInterstitialClicked(string adUnitId) { }

    void OnInterstitialHidden(string adUnitId) => LoadInterstitial();

    void OnRewardedAdLoaded(string adUnitId)
    {
        retryAttempt = 0;
        rewardedReady = true;
    }

    void OnRewardedAdLoadFailed(string adUnitId, AdError error) => RetryWithBackOff(nameof(LoadRewardedAd));

    void OnRewardedAdDisplayed(string adUnitId) { }

    void OnRewardedAdDisplayFailed(string adUnitId, AdError error) => LoadRewardedAd();

    void OnRewardedAdClicked(string adUnitId) { }

    void OnRewardedAdHidden(string adUnitId) => LoadRewardedAd();

    void OnRewardedAdReceivedReward(string adUnitId, AdReward reward) => gotReward = true;

    void OnRewardedAdRevenuePaid(string adUnitId, double revenue) { }
}
