using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Ads;

/// <summary>
/// The ad-mediation SDK the game talks to: one banner, interstitials and rewarded ads, each addressed by the text
/// of its ad unit. Every callback arrives on the main loop, never inside the call that caused it. A world holds
/// its SDK in <see cref="World.Ads"/>: the Desktop installs the <see cref="SimulatedAdNetwork"/>, tests a scriptable
/// fake, and a world without either has a <see cref="NoAdNetwork"/>.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Raised once when the SDK has finished initialising.</summary>
    event Action? SdkInitialized;

    /// <summary>The interstitial callbacks.</summary>
    AdCallbacks Interstitial { get; }

    /// <summary>The rewarded-ad callbacks.</summary>
    RewardedAdCallbacks Rewarded { get; }

    /// <summary>Sets the key that identifies the app to the network; call before <see cref="InitializeSdk"/>.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts initialising; <see cref="SdkInitialized"/> follows when done.</summary>
    void InitializeSdk();

    /// <summary>Creates the banner of an ad unit at a screen position, hidden.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);

    /// <summary>Sets the colour drawn behind the banner.</summary>
    void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <summary>Shows a created banner.</summary>
    void ShowBanner(string adUnitId);

    /// <summary>Hides a banner.</summary>
    void HideBanner(string adUnitId);

    /// <summary>Starts loading an interstitial; loaded or load failed follows.</summary>
    void LoadInterstitial(string adUnitId);

    /// <summary>True when an interstitial of the unit is loaded and can be shown.</summary>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the loaded interstitial; displayed then hidden follow, or display failed.</summary>
    void ShowInterstitial(string adUnitId);

    /// <summary>Starts loading a rewarded ad; loaded or load failed follows.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>True when a rewarded ad of the unit is loaded and can be shown.</summary>
    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded rewarded ad; displayed, the reward and hidden follow, or display failed.</summary>
    void ShowRewardedAd(string adUnitId);
}
