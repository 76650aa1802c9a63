using RaptorIsles.Desktop.Rendering;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Player;
using Raylib_cs;

namespace RaptorIsles.Desktop.Diagnostics;

/// <summary>
/// The contrast probe on a window's frame (<c>--contrast</c> with <c>--screenshot</c>): the scene drawn without the
/// HUD, the mask of the same view with the player's dinosaur red and its current target green, and their readings.
/// </summary>
internal static unsafe class ContrastShot
{
    /// <summary>Measures the view of <paramref name="world"/> now, saves the mask as <paramref name="maskPath"/>, and says what it found.</summary>
    public static string Take(SceneRenderer renderer, World world, int width, int height, string maskPath)
    {
        var player = world.FindObjectOfType<PlayerControl>();
        var finder = world.FindObjectOfType<TargetFinder>();
        var marked = new List<(GameObject, int)>();
        if (player != null && player.unitControl != null) marked.Add((player.unitControl.GameObject, 1));
        if (finder != null && finder.Target != null) marked.Add((finder.Target.GameObject, 2));

        var picture = Draw(width, height, () => renderer.Render(world, width, height));
        var mask = Draw(width, height, () => renderer.RenderMask(world, width, height, marked), maskPath);
        var readings = ContrastProbe.Measure(picture, mask, width, height);
        string target = finder != null && finder.Target != null ? finder.Target.GameObject.Name : "no target";
        return $"contrast: player {readings[0]}; {target} {readings[1]}";
    }

    /// <summary>The RGBA bytes, top row first, of what <paramref name="draw"/> draws; saved as a PNG too when a path is given.</summary>
    static byte[] Draw(int width, int height, Action draw, string? path = null)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (path is not null) Raylib.ExportImage(image, path);
            var bytes = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
            Raylib.UnloadImage(image);
            return bytes;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
