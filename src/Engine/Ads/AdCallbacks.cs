namespace RaptorIsles.Engine;

/// <summary>The callbacks of one kind of full-screen ad. Each passes the ad unit it concerns.</summary>
public class AdCallbacks
{
    /// <summary>An ad finished loading.</summary>
    public event Action<string>? Loaded;

    /// <summary>A load ended without an ad.</summary>
    public event Action<string, AdError>? LoadFailed;

    /// <summary>An ad went on screen.</summary>
    public event Action<string>? Displayed;

    /// <summary>A show request could not put an ad on screen.</summary>
    public event Action<string, AdError>? DisplayFailed;

    /// <summary>The player clicked the ad on screen.</summary>
    public event Action<string>? Clicked;

    /// <summary>The ad on screen closed.</summary>
    public event Action<string>? Hidden;

    internal void RaiseLoaded(string adUnitId) => Loaded?.Invoke(adUnitId);
    internal void RaiseLoadFailed(string adUnitId, AdError error) => LoadFailed?.Invoke(adUnitId, error);
    internal void RaiseDisplayed(string adUnitId) => Displayed?.Invoke(adUnitId);
    internal void RaiseDisplayFailed(string adUnitId, AdError error) => DisplayFailed?.Invoke(adUnitId, error);
    internal void RaiseClicked(string adUnitId) => Clicked?.Invoke(adUnitId);
    internal void RaiseHidden(string adUnitId) => Hidden?.Invoke(adUnitId);
}
