using System.Numerics;
using RaptorIsles.Desktop.Ui;
using Raylib_cs;

namespace RaptorIsles.Desktop.Diagnostics;

/// <summary>
/// The frame counter in the top left corner (F3, the settings, or <c>--fps</c>): frames per second, the whole last
/// frame in milliseconds with its buffer swap, and the draw calls of the scene.
/// </summary>
internal sealed class FrameCounter(UiFont font)
{
    const float Size = 18;

    public bool Shown { get; set; }

    public void Draw(FrameStats stats, int drawCalls)
    {
        if (!Shown) return;
        string text = $"{stats.RecentRate:0} FPS  {stats.LastFrameMs:0.0} MS  {drawCalls} DRAWS";
        var at = new Vector2(8, 4);
        var shadow = new Raylib_cs.Color(0, 0, 0, 150);
        Raylib.DrawTextEx(font.Font, text, at + new Vector2(1, 1), Size, UiFont.Spacing(Size), shadow);
        Raylib.DrawTextEx(font.Font, text, at, Size, UiFont.Spacing(Size), new Raylib_cs.Color(255, 255, 255, 230));
    }
}
