namespace RaptorIsles.Engine.Ads;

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

    // The network's side: an SDK, simulated or fake, raises these on the main loop.

    /// <summary>Raises <see cref="Loaded"/>.</summary>
    public void RaiseLoaded(string adUnitId) => Loaded?.Invoke(adUnitId);

    /// <summary>Raises <see cref="LoadFailed"/>.</summary>
    public void RaiseLoadFailed(string adUnitId, AdError error) => LoadFailed?.Invoke(adUnitId, error);

    /// <summary>Raises <see cref="Displayed"/>.</summary>
    public void RaiseDisplayed(string adUnitId) => Displayed?.Invoke(adUnitId);

    /// <summary>Raises <see cref="DisplayFailed"/>.</summary>
    public void RaiseDisplayFailed(string adUnitId, AdError error) => DisplayFailed?.Invoke(adUnitId, error);

    /// <summary>Raises <see cref="Clicked"/>.</summary>
    public void RaiseClicked(string adUnitId) => Clicked?.Invoke(adUnitId);

    /// <summary>Raises <see cref="Hidden"/>.</summary>
    public void RaiseHidden(string adUnitId) => Hidden?.Invoke(adUnitId);
}
