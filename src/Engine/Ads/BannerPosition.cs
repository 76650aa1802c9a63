namespace RaptorIsles.Engine.Ads;

/// <summary>Where a banner sits on the screen, centred horizontally.</summary>
public enum BannerPosition
{
    /// <summary>Along the top edge.</summary>
    TopCenter,
    /// <summary>Along the bottom edge.</summary>
    BottomCenter,
}
