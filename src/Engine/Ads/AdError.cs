namespace RaptorIsles.Engine.Ads;

/// <summary>Why a load or a display failed.</summary>
public enum AdError
{
    /// <summary>The network had no ad to fill the request.</summary>
    NoFill,
    /// <summary>The SDK has not finished initialising.</summary>
    NotInitialized,
    /// <summary>A show request found no loaded ad.</summary>
    NotReady,
    /// <summary>Another full-screen ad is on screen.</summary>
    AdAlreadyShowing,
}
