using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Ads;

/// <summary>The SDK of a world that runs without ads: it never initialises, has nothing ready and ignores every request.</summary>
public sealed class NoAdNetwork : IAdMediationSdk
{
    /// <inheritdoc />
    public event Action? SdkInitialized
    {
        add { }
        remove { }
    }

    /// <inheritdoc />
    public AdCallbacks Interstitial { get; } = new();

    /// <inheritdoc />
    public RewardedAdCallbacks Rewarded { get; } = new();

    /// <inheritdoc />
    public void SetSdkKey(string sdkKey) { }

    /// <inheritdoc />
    public void InitializeSdk() { }

    /// <inheritdoc />
    public void CreateBanner(string adUnitId, BannerPosition position) { }

    /// <inheritdoc />
    public void SetBannerBackgroundColor(string adUnitId, Color color) { }

    /// <inheritdoc />
    public void ShowBanner(string adUnitId) { }

    /// <inheritdoc />
    public void HideBanner(string adUnitId) { }

    /// <inheritdoc />
    public void LoadInterstitial(string adUnitId) { }

    /// <inheritdoc />
    public bool IsInterstitialReady(string adUnitId) => false;

    /// <inheritdoc />
    public void ShowInterstitial(string adUnitId) { }

    /// <inheritdoc />
    public void LoadRewardedAd(string adUnitId) { }

    /// <inheritdoc />
    public bool IsRewardedAdReady(string adUnitId) => false;

    /// <inheritdoc />
    public void ShowRewardedAd(string adUnitId) { }
}
