/*
 * Builds a tree of UI objects under one canvas: a panel holding the title and the bar, and beside
 * it a dial with its label. Element makes each node with its parent and rectangle, and Build then
 * adds the Image or Text that draws in it. The dial's picture is computed pixel by pixel in Disc,
 * so no image file is loaded here.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Scenery;

namespace RaptorIsles.Content.Testbeds;

/// <summary>
/// A small screen overlay for judging the UI drawing: a faded panel with a title, a bar filled from the left, and a
/// round dial sweeping clockwise, anchored to the corners so they follow a resized window.
/// </summary>
public static class SandboxHud
{
    /// <summary>Creates the overlay's canvas and elements.</summary>
    public static GameObject Build(World world)
    {
        var canvas = world.CreateObject("Sandbox HUD");
        canvas.AddComponent<Canvas>();

        // The offset points inward from the anchored corner, 24 right and 24 down. The width of
        // 380 is the 344 of title and bar plus a margin of 18 on both sides.
        var panel = Element(world, "Panel", canvas, new Vector2(0, 1), new Vector2(24, -24), new Vector2(0, 1), new Vector2(380, 118));
        panel.AddComponent<CanvasGroup>(g => g.Alpha = 0.9f);
        panel.AddComponent<Image>(i => i.Color = new Color(0.05f, 0.08f, 0.12f, 0.55f));
        var title = Element(world, "Title", panel, new Vector2(0, 1), new Vector2(18, -12), new Vector2(0, 1), new Vector2(344, 44));
        title.AddComponent<Text>(t =>
        {
            t.Value = "Raptor Isles · Sandbox";
            t.FontSize = 30;
            t.Alignment = TextAlignment.Left;
        });
        var track = Element(world, "Bar", panel, new Vector2(0, 0), new Vector2(18, 22), new Vector2(0, 0), new Vector2(344, 26));
        track.AddComponent<Image>(i => i.Color = new Color(0.15f, 0.05f, 0.05f, 0.8f));
        // As large as the track, because FillAmount does the shortening: 0.72 of 344 shows about
        // 248 units.
        var fill = Element(world, "Fill", track, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(344, 26));
        fill.AddComponent<Image>(i =>
        {
            i.Color = Color.FromBytes(120, 214, 90);
            i.FillAmount = 0.72f;
        });

        var dial = Element(world, "Dial", canvas, new Vector2(1, 0), new Vector2(-36, 36), new Vector2(1, 0), new Vector2(120, 120));
        dial.AddComponent<Image>(i =>
        {
            i.Sprite = Disc(64);
            i.Color = new Color(1, 0.78f, 0.3f, 0.9f);
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = FillOrigin.Top;
        });
        dial.AddComponent<FillCycle>();
        var label = Element(world, "Dial Label", dial, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(120, 40));
        label.AddComponent<Text>(t =>
        {
            t.Value = "Skill";
            t.FontSize = 26;
            t.Color = Color.FromBytes(40, 30, 20);
        });
        return canvas;
    }

    /// <summary>
    /// Anchor, offset, pivot and size share one type, so the compiler won't catch a swap. Callers
    /// pass a pivot equal to the anchor, which makes the offset the gap between matching corners.
    /// </summary>
    static GameObject Element(World world, string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 pivot, Vector2 size)
    {
        var go = world.CreateObject(name, parent.Transform);
        go.AddComponent<UIRect>(r =>
        {
            r.Anchor = anchor;
            r.Pivot = pivot;
            r.Offset = offset;
            r.Size = size;
        });
        return go;
    }

    /// <summary>A white disc with a soft rim, for round buttons and dials.</summary>
    static Texture Disc(int size)
    {
        var texture = new Texture("Disc", size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's middle, hence the 0.5. With size 64, r is 32: pixel
                // (63, 32) lies 31.5 out and gets alpha 0.5, while the corners clamp to 0 and the
                // inside to 1.
                float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length();
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(r - d, 0, 1)));
            }
        }
        texture.Apply();
        return texture;
    }
}
