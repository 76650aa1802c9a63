using System.Numerics;
using Raylib_cs;

namespace RaptorIsles.Desktop.Window;

/// <summary>The window's icon, drawn in code: a raptor's three-toed track on a sunset disc.</summary>
internal static class WindowIcon
{
    const int Size = 64;

    public static void Set()
    {
        var image = Draw();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon as an RGBA image; the caller unloads it.</summary>
    public static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var c = new Vector2(Size / 2f, Size / 2f);
        Raylib.ImageDrawCircleV(ref image, c, 31, new Color(120, 44, 20, 255));
        Raylib.ImageDrawCircleV(ref image, c, 28, new Color(236, 140, 40, 255));
        var ink = new Color(58, 26, 14, 255);
        // The heel pad, then three toes fanning forward, each a tapering claw.
        Raylib.ImageDrawCircleV(ref image, new Vector2(32, 42), 8, ink);
        foreach (float angle in (ReadOnlySpan<float>)[-32f, 0f, 32f])
        {
            float a = angle * MathF.PI / 180;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var side = new Vector2(-dir.Y, dir.X);
            var root = new Vector2(32, 40) + dir * 6;
            var tip = new Vector2(32, 40) + dir * (angle == 0 ? 27 : 23);
            Raylib.ImageDrawTriangle(ref image, root + side * 4.5f, tip, root - side * 4.5f, ink);
            Raylib.ImageDrawTriangle(ref image, root - side * 4.5f, tip, root + side * 4.5f, ink);
        }
        return image;
    }
}
