using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Replays;

/// <summary>
/// The ad network of a replayed match: it delivers the callbacks the recorded match heard, in the frames it heard
/// them, and covers the frames an ad covered. Requests go nowhere. An ad counts as loaded from the start and again
/// after every recorded load, until it is shown: the game's ad manager asks only when its own account of the loads
/// (restored with the match) says one is ready, and the answer it got in the recording was the same.
/// </summary>
internal sealed class ReplayAdNetwork(Recorder recorder, InputTape tape) : IAdMediationSdk, IAdMediationPump
{
    readonly bool[] shown = new bool[2];
    int next;

    public event Action? SdkInitialized;

    public AdCallbacks Interstitial { get; } = new();

    public RewardedAdCallbacks Rewarded { get; } = new();

    public void SetSdkKey(string sdkKey) { }

    public void InitializeSdk() { }

    public void CreateBanner(string adUnitId, BannerPosition position) { }

    public void SetBannerBackgroundColor(string adUnitId, Color color) { }

    public void ShowBanner(string adUnitId) { }

    public void HideBanner(string adUnitId) { }

    public void LoadInterstitial(string adUnitId) { }

    public bool IsInterstitialReady(string adUnitId) => !shown[(int)AdKind.Interstitial];

    public void ShowInterstitial(string adUnitId) => shown[(int)AdKind.Interstitial] = true;

    public void LoadRewardedAd(string adUnitId) { }

    public bool IsRewardedAdReady(string adUnitId) => !shown[(int)AdKind.Rewarded];

    public void ShowRewardedAd(string adUnitId) => shown[(int)AdKind.Rewarded] = true;

    bool IAdMediationPump.Pump(float realSeconds)
    {
        int frame = recorder.PlayedFrames - 1;
        var events = tape.AdEvents;
        while (next < events.Count && events[next].Frame <= frame) Deliver(events[next++]);
        return recorder.ReplayedCovered;
    }

    void Deliver(AdEvent e)
    {
        AdCallbacks callbacks = e.Ad == AdKind.Interstitial ? Interstitial : Rewarded;
        switch (e.Kind)
        {
            case AdEventKind.Initialized:
                SdkInitialized?.Invoke();
                break;
            case AdEventKind.Loaded:
                shown[(int)e.Ad] = false;
                callbacks.RaiseLoaded(e.AdUnitId);
                break;
            case AdEventKind.LoadFailed:
                callbacks.RaiseLoadFailed(e.AdUnitId, e.Error);
                break;
            case AdEventKind.Displayed:
                callbacks.RaiseDisplayed(e.AdUnitId);
                break;
            case AdEventKind.DisplayFailed:
                callbacks.RaiseDisplayFailed(e.AdUnitId, e.Error);
                break;
            case AdEventKind.Clicked:
                callbacks.RaiseClicked(e.AdUnitId);
                break;
            case AdEventKind.Hidden:
                callbacks.RaiseHidden(e.AdUnitId);
                break;
            case AdEventKind.ReceivedReward:
                Rewarded.RaiseReceivedReward(e.AdUnitId, e.Reward);
                break;
            case AdEventKind.RevenuePaid:
                Rewarded.RaiseRevenuePaid(e.AdUnitId, e.Revenue);
                break;
        }
    }
}
