using System.Numerics;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// Where the frame counter lies on the screen (x right, y up): a thin line along the top left edge, above the health
/// bar and left of every heading, laid out on the screens' 1280×720 reference and scaled with them, the player's text
/// size included. Layouts keep this space free.
/// </summary>
public static class CounterFrame
{
    static readonly Vector2 Corner = new(8, 2);
    static readonly Vector2 Size = new(280, 20);

    /// <summary>The counter's rectangle on a screen of <paramref name="screen"/> at the text size <paramref name="textSize"/>.</summary>
    public static ScreenRect For(Vector2 screen, float textSize = 1)
    {
        float k = CanvasScaler.Factor(screen, CanvasScaler.StandardReference) * textSize;
        return new ScreenRect(Corner.X * k, screen.Y - (Corner.Y + Size.Y) * k, Size.X * k, Size.Y * k);
    }
}
