namespace RaptorIsles.Engine.Ads;

/// <summary>The callbacks of rewarded ads: those of every full-screen ad, the reward and the revenue of an impression.</summary>
public sealed class RewardedAdCallbacks : AdCallbacks
{
    /// <summary>The player earned the ad's reward (it comes before the ad closes).</summary>
    public event Action<string, AdReward>? ReceivedReward;

    /// <summary>The network paid for an impression, in US dollars.</summary>
    public event Action<string, double>? RevenuePaid;

    /// <summary>Raises <see cref="ReceivedReward"/>.</summary>
    public void RaiseReceivedReward(string adUnitId, AdReward reward) => ReceivedReward?.Invoke(adUnitId, reward);

    /// <summary>Raises <see cref="RevenuePaid"/>.</summary>
    public void RaiseRevenuePaid(string adUnitId, double revenue) => RevenuePaid?.Invoke(adUnitId, revenue);
}
