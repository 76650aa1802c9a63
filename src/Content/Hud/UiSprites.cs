using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Hud;

/// <summary>Soft-edged pictures for the HUD, drawn once in code: discs, rings and rounded panels (white, tinted by the image colour).</summary>
public static class UiSprites
{
    const int Size = 128;
    static readonly Lazy<Texture> disc = new(() => Make("disc", (x, y) => DiscAlpha(x, y, 1f)));
    static readonly Lazy<Texture> ring = new(() => Make("ring", (x, y) => RingAlpha(x, y, 0.78f, 1f)));
    static readonly Lazy<Texture> panel = new(() => Make("panel", RoundedAlpha));
    static readonly Lazy<Texture> star = new(() => Make("star", StarAlpha));

    /// <summary>A filled circle with a soft rim.</summary>
    public static Texture Disc => disc.Value;

    /// <summary>A circular outline.</summary>
    public static Texture Ring => ring.Value;

    /// <summary>A rectangle with rounded corners.</summary>
    public static Texture Panel => panel.Value;

    /// <summary>A five-pointed star, one point up.</summary>
    public static Texture Star => star.Value;

    static Texture Make(string name, Func<float, float, float> alpha)
    {
        var t = new Texture(name, Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Centre of the pixel in [-1, 1].
                float u = (x + 0.5f) / Size * 2 - 1;
                float v = (y + 0.5f) / Size * 2 - 1;
                t.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(alpha(u, v), 0, 1)));
            }
        t.Apply();
        return t;
    }

    const float Edge = 2f / Size * 1.5f;

    static float DiscAlpha(float u, float v, float radius) => (radius - MathF.Sqrt(u * u + v * v)) / Edge;

    static float RingAlpha(float u, float v, float inner, float outer)
    {
        float r = MathF.Sqrt(u * u + v * v);
        return MathF.Min((outer - r) / Edge, (r - inner) / Edge);
    }

    static float RoundedAlpha(float u, float v)
    {
        const float corner = 0.35f;
        float dx = MathF.Max(MathF.Abs(u) - (1 - corner), 0);
        float dy = MathF.Max(MathF.Abs(v) - (1 - corner), 0);
        return (corner - MathF.Sqrt(dx * dx + dy * dy)) / Edge;
    }

    static float StarAlpha(float u, float v)
    {
        // Texture rows run downwards, so the point at angle 0 is straight up.
        float angle = MathF.Atan2(u, -v);
        float lobe = MathF.Pow(MathF.Abs(MathF.Cos(2.5f * angle)), 4);
        float radius = 0.42f + 0.56f * lobe;
        return (radius - MathF.Sqrt(u * u + v * v)) / Edge;
    }
}
