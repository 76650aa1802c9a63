using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Ads;

/// <summary>
/// A scene's ad requester: it shows the banner when the scene starts (if set to), waiting a while for the SDK to
/// become ready, and forwards the scene's requests to the live ad manager in <see cref="AdLord"/>. A scene entered
/// without any ad manager (started directly, say) makes no requests.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public bool showInitial;
    public float maxTryTime = 5;
    float tryTime;

    protected override void Start()
    {
        if (showInitial)
        {
            if (AdLord.adManager != null) AdLord.adManager.canShowBanner = true;
            Invoke(nameof(TryShowBanner), 0.5f);
        }
        else HideBanner();
    }

    /// <summary>Shows the banner.</summary>
    public void ShowBanner()
    {
        if (AdLord.adManager != null) AdLord.adManager.ShowBanner();
    }

    /// <summary>Hides the banner and withdraws its standing permission.</summary>
    public void HideBanner()
    {
        if (AdLord.adManager != null) AdLord.adManager.HideBanner();
    }

    /// <summary>Shows an interstitial if one is loaded and the gap has passed.</summary>
    public void ShowInterstitial()
    {
        if (AdLord.adManager != null) AdLord.adManager.ShowInterstitial();
    }

    /// <summary>Shows the rewarded video if one is loaded.</summary>
    public void ShowVideo()
    {
        if (AdLord.adManager != null) AdLord.adManager.ShowRewarded();
    }

    // The initial banner waits for the SDK in steps of 0.25 s, up to maxTryTime of waiting; a hide request meanwhile cancels it.
    void TryShowBanner()
    {
        var adManager = AdLord.adManager;
        if (tryTime >= maxTryTime || adManager == null) return;
        if (!adManager.adReady)
        {
            tryTime += 0.25f;
            Invoke(nameof(TryShowBanner), 0.25f);
        }
        else if (adManager.canShowBanner) adManager.ShowBanner();
    }
}
