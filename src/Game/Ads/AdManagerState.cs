namespace RaptorIsles.Game.Ads;

/// <summary>
/// What the ad manager knew when a match began: whether the SDK was ready, which ads it held and which gaps were
/// still running (the clock at which each pending call was due). A replayed match starts its own ad manager from it,
/// so that a revive is offered, or not, exactly as it was.
/// </summary>
public sealed record AdManagerState(
    bool AdReady, bool AllowInterstitial, bool AllowRewarded, bool RewardedReady, int RetryAttempt, bool GotReward, bool CanShowBanner,
    double? AllowInterstitialDue, double? AllowRewardedDue, double? LoadInterstitialDue, double? LoadRewardedDue)
{
    /// <summary>A manager that has only just been made: the SDK not ready, nothing loaded, no gap running.</summary>
    public static AdManagerState Fresh { get; } = new(false, true, true, false, 0, false, false, null, null, null, null);
}
