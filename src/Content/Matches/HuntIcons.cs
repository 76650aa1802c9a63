using System.Collections.Concurrent;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Matches;

/// <summary>The hunt counter's badge of a species: a disc of its hide with a band of its pattern, drawn once.</summary>
internal static class HuntIcons
{
    const int Size = 96;
    static readonly ConcurrentDictionary<Species, Texture> icons = new();

    public static Texture For(Species species) => icons.GetOrAdd(species, Draw);

    static Texture Draw(Species species)
    {
        var colors = species.Colors;
        var t = new Texture(species.Name + " icon", Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size * 2 - 1;
                float v = (y + 0.5f) / Size * 2 - 1;
                float r = MathF.Sqrt(u * u + v * v);
                // Three slanted claw marks of the pattern colour across the hide, a light rim around it.
                float claw = MathF.Abs(((u + v * 0.45f) * 2.2f + 3.3f) % 1.1f - 0.55f);
                var c = r > 0.86f ? colors.Belly : claw < 0.13f && MathF.Abs(v) < 0.6f ? colors.Pattern : colors.Back;
                float alpha = Math.Clamp((1 - r) * Size / 3, 0, 1);
                t.SetPixel(x, y, c.WithAlpha(alpha));
            }
        t.Apply();
        return t;
    }
}
