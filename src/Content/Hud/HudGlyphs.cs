using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Hud;

namespace RaptorIsles.Content.Hud;

/// <summary>
/// The signs the HUD and the menus point and warn with, drawn once in code (white, tinted by the image colour): an
/// arrow in every direction, a marker that points down at what it hangs over, a padlock, and the soft frame that
/// reddens the screen's edge.
/// </summary>
public static class HudGlyphs
{
    const int Size = 64;

    /// <summary>Directions the arrow is drawn in: one picture every 360 / this degrees.</summary>
    public const int ArrowDirections = 36;

    static readonly Lazy<Texture[]> arrows = new(() =>
        Enumerable.Range(0, ArrowDirections).Select(i => Make($"arrow {i}", Size, Size, (u, v) => ArrowAlpha(u, v, i * 2 * MathF.PI / ArrowDirections))).ToArray());
    static readonly Lazy<Texture> marker = new(() => Make("marker", Size, Size, (u, v) => ArrowAlpha(u, v, -MathF.PI / 2)));
    static readonly Lazy<Texture> padlock = new(() => Make("padlock", Size, Size, PadlockAlpha));
    static readonly Lazy<Texture> edge = new(() => Make("edge", 128, 72, EdgeAlpha));

    /// <summary>An arrow pointing <paramref name="degrees"/> counter-clockwise from the right (screen y up), to the nearest drawn direction.</summary>
    public static Texture Arrow(float degrees) => ArrowSprites.Pointing(arrows.Value, degrees);

    /// <summary>The arrow in every drawn direction, counter-clockwise from the right.</summary>
    public static IReadOnlyList<Texture> Arrows => arrows.Value;

    /// <summary>The direction, in degrees counter-clockwise from the right, that <paramref name="arrow"/> points; NaN for another picture.</summary>
    public static float DirectionOf(Texture arrow)
    {
        int i = Array.IndexOf(arrows.Value, arrow);
        return i < 0 ? float.NaN : i * 360f / ArrowDirections;
    }

    /// <summary>A fat arrow head pointing down, to hang over a target.</summary>
    public static Texture Marker => marker.Value;

    /// <summary>A closed padlock.</summary>
    public static Texture Padlock => padlock.Value;

    /// <summary>Clear in the middle, thickening to full towards the borders: a frame for the whole screen.</summary>
    public static Texture Edge => edge.Value;

    static Texture Make(string name, int width, int height, Func<float, float, float> alpha)
    {
        var t = new Texture(name, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Centre of the pixel in [-1, 1], v up (texture rows run downwards).
                float u = (x + 0.5f) / width * 2 - 1;
                float v = 1 - (y + 0.5f) / height * 2;
                t.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(alpha(u, v), 0, 1)));
            }
        t.Apply();
        return t;
    }

    const float Soft = 3f / Size;

    /// <summary>A broad arrow head with a short shaft, pointing at <paramref name="angle"/> radians from +u.</summary>
    static float ArrowAlpha(float u, float v, float angle)
    {
        // Into the arrow's own frame: a along the point, b across it.
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float a = u * c + v * s, b = -u * s + v * c;
        // The head: a triangle from its base at a = 0.05 to its tip at a = 0.85, about 1.5 wide at the base.
        float head = MathF.Min((a - 0.05f) / Soft, (0.85f - a - MathF.Abs(b) * 1.15f) / Soft);
        // The shaft: a bar behind the head.
        float shaft = MathF.Min(MathF.Min((a + 0.65f) / Soft, (0.1f - a) / Soft), (0.18f - MathF.Abs(b)) / Soft);
        return MathF.Max(head, shaft);
    }

    static float PadlockAlpha(float u, float v)
    {
        // The body: a rounded square in the lower part; the shackle: a ring cut off at its bottom.
        float bx = MathF.Max(MathF.Abs(u) - 0.45f, 0), by = MathF.Max(MathF.Abs(v + 0.3f) - 0.3f, 0);
        float body = (0.18f - MathF.Sqrt(bx * bx + by * by)) / Soft;
        float r = MathF.Sqrt(u * u + (v - 0.2f) * (v - 0.2f));
        float shackle = v < 0.15f ? 0 : MathF.Min((0.5f - r) / Soft, (r - 0.32f) / Soft);
        float legs = v < 0.15f && v > -0.05f ? MathF.Min((0.5f - MathF.Abs(u)) / Soft, (MathF.Abs(u) - 0.32f) / Soft) : 0;
        // A keyhole through the body.
        float hole = Math.Clamp((0.09f - MathF.Sqrt(u * u + (v + 0.25f) * (v + 0.25f))) / Soft, 0, 1);
        return MathF.Max(MathF.Min(body, 1 - hole), MathF.Max(shackle, legs));
    }

    static float EdgeAlpha(float u, float v)
    {
        float d = MathF.Max(MathF.Abs(u), MathF.Abs(v));
        float t = Math.Clamp((d - 0.55f) / 0.45f, 0, 1);
        return t * t;
    }
}
