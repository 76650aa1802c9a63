using RaptorIsles.Engine.Ads;

namespace RaptorIsles.Engine.Replays;

/// <summary>Which callback of the ad-mediation SDK a recorded match heard.</summary>
public enum AdEventKind
{
    /// <summary>The SDK finished initialising.</summary>
    Initialized,
    /// <summary>An ad finished loading.</summary>
    Loaded,
    /// <summary>A load ended without an ad.</summary>
    LoadFailed,
    /// <summary>An ad went on screen.</summary>
    Displayed,
    /// <summary>A show request could not put an ad on screen.</summary>
    DisplayFailed,
    /// <summary>The player clicked the ad.</summary>
    Clicked,
    /// <summary>The ad closed.</summary>
    Hidden,
    /// <summary>A rewarded ad granted its reward.</summary>
    ReceivedReward,
    /// <summary>A rewarded impression was paid for.</summary>
    RevenuePaid,
}

/// <summary>
/// One callback the ad network delivered while a match was recorded, in the frame it came: the ads are the other
/// thing besides the player that reaches a match from outside (a revive hangs on a rewarded ad being ready).
/// </summary>
public readonly record struct AdEvent(int Frame, AdEventKind Kind, AdKind Ad, string AdUnitId)
{
    /// <summary>The error of a failed load or display.</summary>
    public AdError Error { get; init; }

    /// <summary>The reward granted.</summary>
    public AdReward Reward { get; init; }

    /// <summary>The revenue of a paid impression, in US dollars.</summary>
    public double Revenue { get; init; }
}
