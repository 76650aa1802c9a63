using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Automation.Ads;

/// <summary>
/// A scriptable SDK for tests: it records every request in order, answers readiness queries with what the test
/// set, and fires any callback when the test says so, synchronously (the test is the main loop).
/// </summary>
public sealed class FakeAdMediationSdk : IAdMediationSdk
{
    readonly List<string> calls = new();

    /// <inheritdoc />
    public event Action? SdkInitialized;

    /// <inheritdoc />
    public AdCallbacks Interstitial { get; } = new();

    /// <inheritdoc />
    public RewardedAdCallbacks Rewarded { get; } = new();

    /// <summary>
    /// The requests so far, oldest first, each as its operation name followed by its arguments separated by spaces
    /// ("ShowBanner banner-unit"); the readiness queries are not recorded.
    /// </summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>What <see cref="IsInterstitialReady"/> answers.</summary>
    public bool InterstitialReady { get; set; }

    /// <summary>What <see cref="IsRewardedAdReady"/> answers.</summary>
    public bool RewardedAdReady { get; set; }

    /// <summary>How many recorded requests equal <paramref name="call"/> exactly.</summary>
    public int Count(string call) => calls.Count(c => c == call);

    /// <summary>Forgets the recorded requests.</summary>
    public void ClearCalls() => calls.Clear();

    /// <summary>Raises <see cref="SdkInitialized"/>.</summary>
    public void FireSdkInitialized() => SdkInitialized?.Invoke();

    /// <summary>
    /// Raises one callback of one kind for <paramref name="adUnitId"/>. Failures carry <see cref="AdError.NoFill"/>,
    /// a reward is one "reward", revenue is one cent; reward and revenue exist for rewarded ads only.
    /// </summary>
    public void Fire(AdKind kind, AdCallback callback, string adUnitId = "")
    {
        AdCallbacks target = kind == AdKind.Interstitial ? Interstitial : Rewarded;
        switch (callback)
        {
            case AdCallback.Loaded: target.RaiseLoaded(adUnitId); break;
            case AdCallback.LoadFailed: target.RaiseLoadFailed(adUnitId, AdError.NoFill); break;
            case AdCallback.Displayed: target.RaiseDisplayed(adUnitId); break;
            case AdCallback.DisplayFailed: target.RaiseDisplayFailed(adUnitId, AdError.NotReady); break;
            case AdCallback.Clicked: target.RaiseClicked(adUnitId); break;
            case AdCallback.Hidden: target.RaiseHidden(adUnitId); break;
            case AdCallback.ReceivedReward when kind == AdKind.Rewarded: Rewarded.RaiseReceivedReward(adUnitId, new AdReward("reward", 1)); break;
            case AdCallback.RevenuePaid when kind == AdKind.Rewarded: Rewarded.RaiseRevenuePaid(adUnitId, 0.01); break;
            default: throw new ArgumentException($"{kind} ads have no {callback} callback", nameof(callback));
        }
    }

    /// <summary>Raises the rewarded callback <see cref="RewardedAdCallbacks.ReceivedReward"/> with a given reward.</summary>
    public void FireReward(string adUnitId, AdReward reward) => Rewarded.RaiseReceivedReward(adUnitId, reward);

    /// <inheritdoc />
    public void SetSdkKey(string sdkKey) => calls.Add($"SetSdkKey {sdkKey}");

    /// <inheritdoc />
    public void InitializeSdk() => calls.Add("InitializeSdk");

    /// <inheritdoc />
    public void CreateBanner(string adUnitId, BannerPosition position) => calls.Add($"CreateBanner {adUnitId} {position}");

    /// <inheritdoc />
    public void SetBannerBackgroundColor(string adUnitId, Color color) =>
        calls.Add($"SetBannerBackgroundColor {adUnitId} {color.R} {color.G} {color.B} {color.A}");

    /// <inheritdoc />
    public void ShowBanner(string adUnitId) => calls.Add($"ShowBanner {adUnitId}");

    /// <inheritdoc />
    public void HideBanner(string adUnitId) => calls.Add($"HideBanner {adUnitId}");

    /// <inheritdoc />
    public void LoadInterstitial(string adUnitId) => calls.Add($"LoadInterstitial {adUnitId}");

    /// <inheritdoc />
    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    /// <inheritdoc />
    public void ShowInterstitial(string adUnitId) => calls.Add($"ShowInterstitial {adUnitId}");

    /// <inheritdoc />
    public void LoadRewardedAd(string adUnitId) => calls.Add($"LoadRewardedAd {adUnitId}");

    /// <inheritdoc />
    public bool IsRewardedAdReady(string adUnitId) => RewardedAdReady;

    /// <inheritdoc />
    public void ShowRewardedAd(string adUnitId) => calls.Add($"ShowRewardedAd {adUnitId}");
}
