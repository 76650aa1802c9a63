using System.Numerics;
using RaptorIsles.Desktop.Rendering;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using Raylib_cs;
using Color = RaptorIsles.Engine.Rendering.Color;
using Image = RaptorIsles.Engine.UI.Image;

namespace RaptorIsles.Desktop.Ui;

/// <summary>
/// Draws the world's screen UI over the scene: each visible element's image (flat colour or picture, cut to its
/// horizontal, vertical or radial fill, tinted by its button and faded by its groups), then its label, scaled with
/// its element, and a ring around the button that has the keyboard's focus. The UI's coordinates have y up from the
/// bottom of the screen; raylib's have y down, so every point is flipped.
/// </summary>
internal sealed class UiRenderer(TextureCache textures, UiFont font)
{
    readonly List<UIElementView> elements = new();
    readonly List<float> angles = new();
    static readonly Raylib_cs.Color Ring = new(255, 246, 214, 255);
    static readonly Raylib_cs.Color RingEdge = new(16, 20, 28, 255);
    float screenHeight;

    public void Draw(World world, int width, int height)
    {
        screenHeight = height;
        UIScreen.Collect(world, elements);
        if (elements.Count == 0) return;
        // Fills are wound either way round; raylib culls at the batch's flush, so flush before culling again.
        Rlgl.DisableBackfaceCulling();
        foreach (var e in elements)
        {
            var image = e.Image;
            var text = e.Text;
            if (image != null) DrawImage(e, image);
            if (text != null && text.Value.Length > 0) DrawText(e, text);
            if (e.Focused) DrawFocusRing(e);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawImage(in UIElementView e, Image image)
    {
        var c = image.Color;
        var tint = e.Tint;
        var color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * e.Alpha);
        if (color.A <= 0.002f || image.FillAmount <= 0) return;
        uint texture = image.Sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(image.Sprite).Id;
        var rect = e.Rect;
        Rlgl.CheckRenderBatchLimit(4 * 8);
        // Quads, like raylib's own pictures and letters: a change of draw mode would reset the batch's texture.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        var rc = SceneRenderer.ToRaylib(color);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1) RadialFan(rect, image);
        else
        {
            var part = image.FilledPart;
            var min = new Vector2(part.X, part.Y);
            var max = new Vector2(part.X + part.Width, part.Y + part.Height);
            Corner(rect, min.X, min.Y);
            Corner(rect, max.X, min.Y);
            Corner(rect, max.X, max.Y);
            Corner(rect, min.X, max.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A pie cut out of the rectangle: slices from the centre through the sweep's edges and the corners inside it.</summary>
    void RadialFan(ScreenRect rect, Image image)
    {
        float start = image.RadialStartDegrees;
        float sweep = image.RadialSweepDegrees;
        angles.Clear();
        angles.Add(0);
        // Angles of the four corners seen from the centre, measured along the sweep from its first edge.
        float corner = MathF.Atan2(rect.Height, rect.Width) * MathX.Rad2Deg;
        foreach (float a in (ReadOnlySpan<float>)[corner, 180 - corner, 180 + corner, 360 - corner])
        {
            float along = MathX.Repeat(sweep < 0 ? start - a : a - start, 360);
            if (along > 0 && along < MathF.Abs(sweep)) angles.Add(along);
        }
        angles.Add(MathF.Abs(sweep));
        angles.Sort();
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            // Each slice is a triangle, given as a quad whose last corner repeats.
            Corner(rect, 0.5f, 0.5f);
            Edge(rect, start + MathF.Sign(sweep) * angles[i]);
            Edge(rect, start + MathF.Sign(sweep) * angles[i + 1]);
            Edge(rect, start + MathF.Sign(sweep) * angles[i + 1]);
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (counter-clockwise from +x, y up) leaves the rectangle.</summary>
    void Edge(ScreenRect rect, float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        float reach = MathF.Min(
            MathF.Abs(cos) > 1e-6f ? rect.Width / 2 / MathF.Abs(cos) : float.MaxValue,
            MathF.Abs(sin) > 1e-6f ? rect.Height / 2 / MathF.Abs(sin) : float.MaxValue);
        Corner(rect, 0.5f + reach * cos / MathF.Max(rect.Width, 1e-6f), 0.5f + reach * sin / MathF.Max(rect.Height, 1e-6f));
    }

    /// <summary>Emits the point at fractions (<paramref name="fx"/>, <paramref name="fy"/>) of the rectangle, y up, with its texture coordinate.</summary>
    void Corner(ScreenRect rect, float fx, float fy)
    {
        // Pictures store their top row first: texture v runs down while the UI's y runs up.
        Rlgl.TexCoord2f(fx, 1 - fy);
        Rlgl.Vertex2f(rect.X + fx * rect.Width, screenHeight - (rect.Y + fy * rect.Height));
    }

    /// <summary>
    /// A thick two-tone outline round the button: a light band hugging it inside a dark one, so that one of the two
    /// stands out from every button colour and every backdrop. The light band pulses gently so the eye finds it.
    /// </summary>
    void DrawFocusRing(in UIElementView e)
    {
        var r = e.Rect;
        float scale = MathF.Abs(e.Element.Transform.LossyScale.Y);
        float band = MathF.Max(3, 5 * scale);
        var top = screenHeight - (r.Y + r.Height);
        Rectangle Around(float pad) => new(r.X - pad, top - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        float pulse = 0.8f + 0.2f * MathF.Sin((float)Raylib.GetTime() * 6);
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawRectangleRoundedLinesEx(Around(band + scale), 0.35f, 8, band, RingEdge with { A = (byte)(230 * e.Alpha) });
        Raylib.DrawRectangleRoundedLinesEx(Around(scale), 0.35f, 8, band, Ring with { A = (byte)(255 * pulse * e.Alpha) });
    }

    void DrawText(in UIElementView e, Text text)
    {
        var c = text.Color;
        var color = SceneRenderer.ToRaylib(c.WithAlpha(c.A * e.Alpha));
        if (color.A == 0) return;
        float size = MathF.Max(1, text.FontSize * MathF.Abs(e.Element.Transform.LossyScale.Y));
        float spacing = UiFont.Spacing(size);
        var measured = Raylib.MeasureTextEx(font.Font, text.Value, size, spacing);
        var rect = e.Rect;
        if (text.ShrinkToFit && measured.X > rect.Width && rect.Width > 0)
        {
            size = MathF.Max(1, size * rect.Width / measured.X);
            spacing = UiFont.Spacing(size);
            measured = Raylib.MeasureTextEx(font.Font, text.Value, size, spacing);
        }
        float x = text.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + (rect.Width - measured.X) / 2,
        };
        float top = screenHeight - (rect.Y + rect.Height) + (rect.Height - measured.Y) / 2;
        Raylib.DrawTextEx(font.Font, text.Value, new Vector2(MathF.Round(x), MathF.Round(top)), size, spacing, color);
    }
}
