using System.Numerics;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Keeps a bottom-anchored element clear of the banner at the foot of the screen: the banner is measured in pixels
/// and the element in layout units, so the room it takes grows as the text size shrinks. The element sits at
/// <see cref="least"/> when the banner leaves that much room, higher when it does not.
/// </summary>
public sealed class AboveBanner : Behaviour
{
    /// <summary>The element's own height of its pivot above the bottom edge, in layout units.</summary>
    public float least;
    /// <summary>Room kept between the banner and the element, in layout units.</summary>
    public float gap = 8;

    UIRect rect = null!;
    Vector2 laidOutFor;
    float laidOutScale;

    protected override void Awake()
    {
        rect = GetComponent<UIRect>()!;
        Place();
    }

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        float scale = parent is null ? 1 : MathF.Abs(parent.LossyScale.Y);
        if (Input.ScreenSize != laidOutFor || scale != laidOutScale) Place();
    }

    void Place()
    {
        var parent = Transform.Parent;
        float scale = parent is null ? 1 : MathF.Abs(parent.LossyScale.Y);
        laidOutFor = Input.ScreenSize;
        laidOutScale = scale;
        var banner = BannerFrame.For(Input.ScreenSize, BannerPosition.BottomCenter);
        float clear = banner.Height / MathF.Max(scale, 1e-3f) + gap + rect.Pivot.Y * rect.Size.Y;
        float y = MathF.Max(least, clear);
        if (rect.Offset.Y != y) rect.Offset = rect.Offset with { Y = y };
    }
}
