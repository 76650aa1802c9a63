using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Ads;

/// <summary>A banner of the <see cref="SimulatedAdNetwork"/>; the Desktop draws it while it is visible.</summary>
public sealed class SimulatedBanner
{
    internal SimulatedBanner(string adUnitId, BannerPosition position, string title)
    {
        AdUnitId = adUnitId;
        Position = position;
        Title = title;
    }

    /// <summary>The ad unit of the banner.</summary>
    public string AdUnitId { get; }

    /// <summary>Top or bottom edge of the screen.</summary>
    public BannerPosition Position { get; internal set; }

    /// <summary>The colour behind the banner's content; fully transparent until set.</summary>
    public Color BackgroundColor { get; internal set; } = Color.Clear;

    /// <summary>True while the banner is shown.</summary>
    public bool Visible { get; internal set; }

    /// <summary>The advertised line to draw.</summary>
    public string Title { get; }
}
