namespace RaptorIsles.Engine.Ads;

/// <summary>The callbacks a full-screen ad can raise; the test fake fires them by name.</summary>
public enum AdCallback
{
    /// <summary>See <see cref="AdCallbacks.Loaded"/>.</summary>
    Loaded,
    /// <summary>See <see cref="AdCallbacks.LoadFailed"/>.</summary>
    LoadFailed,
    /// <summary>See <see cref="AdCallbacks.Displayed"/>.</summary>
    Displayed,
    /// <summary>See <see cref="AdCallbacks.DisplayFailed"/>.</summary>
    DisplayFailed,
    /// <summary>See <see cref="AdCallbacks.Clicked"/>.</summary>
    Clicked,
    /// <summary>See <see cref="AdCallbacks.Hidden"/>.</summary>
    Hidden,
    /// <summary>See <see cref="RewardedAdCallbacks.ReceivedReward"/>; rewarded ads only.</summary>
    ReceivedReward,
    /// <summary>See <see cref="RewardedAdCallbacks.RevenuePaid"/>; rewarded ads only.</summary>
    RevenuePaid,
}
