using System.Numerics;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Engine.Ads;

/// <summary>
/// Where a banner lies on the screen (x right, y up): a phone banner is 320×50; on the desktop it grows with the
/// window up to half its width (at most a leaderboard's 728) and 9 per cent of its height (at most 90), centred on
/// the top or bottom edge. Past the 1280×720 the screens are laid out on, those limits grow as the screens' layouts
/// do, so a banner keeps the same share of a large window. Layouts keep this space free of buttons.
/// </summary>
public static class BannerFrame
{
    /// <summary>The banner's rectangle on a screen of <paramref name="screen"/>.</summary>
    public static ScreenRect For(Vector2 screen, BannerPosition position)
    {
        float k = MathF.Max(1, CanvasScaler.Factor(screen, CanvasScaler.StandardReference));
        float w = Math.Clamp(screen.X * 0.5f, 320, 728 * k);
        float h = Math.Clamp(screen.Y * 0.09f, 50, 90 * k);
        float y = position == BannerPosition.TopCenter ? screen.Y - h : 0;
        return new ScreenRect((screen.X - w) / 2, y, w, h);
    }
}
