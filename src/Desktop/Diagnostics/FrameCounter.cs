using System.Numerics;
using RaptorIsles.Desktop.Ui;
using RaptorIsles.Engine.UI;
using Raylib_cs;

namespace RaptorIsles.Desktop.Diagnostics;

/// <summary>
/// The frame counter (F3, the settings, or <c>--fps</c>): frames per second, the whole last frame in milliseconds with
/// its buffer swap, and the draw calls of the scene. It keeps to <see cref="CounterFrame"/>, clear of the HUD and
/// growing with it.
/// </summary>
internal sealed class FrameCounter(UiFont font)
{
    public bool Shown { get; set; }

    public void Draw(FrameStats stats, int drawCalls, int width, int height, float textSize)
    {
        if (!Shown) return;
        string text = $"{stats.RecentRate:0} FPS  {stats.LastFrameMs:0.0} MS  {drawCalls} DRAWS";
        var frame = CounterFrame.For(new Vector2(width, height), textSize);
        float size = MathF.Max(11, frame.Height * 0.85f);
        // The frame is measured from the bottom; raylib's y runs down from the top.
        var at = new Vector2(MathF.Round(frame.X), MathF.Round(height - frame.Y - frame.Height + (frame.Height - size) / 2));
        float shadow = MathF.Max(1, size / 18);
        Raylib.DrawTextEx(font.Font, text, at + new Vector2(shadow, shadow), size, UiFont.Spacing(size), new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawTextEx(font.Font, text, at, size, UiFont.Spacing(size), new Raylib_cs.Color(255, 255, 255, 235));
    }
}
