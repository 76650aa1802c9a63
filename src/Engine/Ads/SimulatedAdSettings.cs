namespace RaptorIsles.Engine.Ads;

/// <summary>How the <see cref="SimulatedAdNetwork"/> behaves. Times are real seconds.</summary>
public sealed class SimulatedAdSettings
{
    /// <summary>From the initialise request to the initialised callback.</summary>
    public float InitializationDelay { get; init; } = 1;

    /// <summary>Probability in [0, 1] that a load brings an ad; the rest fail with no fill.</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>Shortest time a load takes.</summary>
    public float MinLoadLatency { get; init; } = 0.3f;

    /// <summary>Longest time a load takes; each load draws its latency uniformly in between.</summary>
    public float MaxLoadLatency { get; init; } = 1.5f;

    /// <summary>How long an interstitial stays on screen unless closed earlier.</summary>
    public float InterstitialDuration { get; init; } = 5;

    /// <summary>How long a rewarded video plays; it grants its reward only when it plays to the end.</summary>
    public float RewardedDuration { get; init; } = 10;

    /// <summary>The reward of a rewarded ad watched to the end.</summary>
    public AdReward Reward { get; init; } = new("revive", 1);

    /// <summary>The revenue reported for each rewarded impression, in US dollars.</summary>
    public double RevenuePerImpression { get; init; } = 0.01;

    /// <summary>The seed of the network's own random generator; when null it is drawn from the world's generator.</summary>
    public ulong? Seed { get; init; }
}
