namespace RaptorIsles.Engine.Ads;

/// <summary>A full-screen ad of the <see cref="SimulatedAdNetwork"/> while it is on screen; the Desktop draws it.</summary>
public sealed class FullScreenAd
{
    internal FullScreenAd(AdKind kind, string adUnitId, string title, float duration)
    {
        Kind = kind;
        AdUnitId = adUnitId;
        Title = title;
        Duration = duration;
        SecondsLeft = duration;
    }

    /// <summary>Interstitial or rewarded.</summary>
    public AdKind Kind { get; }

    /// <summary>The ad unit it was shown for.</summary>
    public string AdUnitId { get; }

    /// <summary>The advertised line to draw.</summary>
    public string Title { get; }

    /// <summary>How long it stays on screen in all.</summary>
    public float Duration { get; }

    /// <summary>Real seconds until it closes by itself (and a rewarded ad grants its reward).</summary>
    public float SecondsLeft { get; internal set; }

    internal double ClosesAt { get; init; }

    internal bool Closed { get; set; }
}
