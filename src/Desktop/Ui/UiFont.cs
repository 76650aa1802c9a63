using Raylib_cs;

namespace RaptorIsles.Desktop.Ui;

/// <summary>
/// The UI's typeface: the DejaVu Sans Bold shipped beside the game (see tools/publish), else DejaVu or Liberation Sans
/// from the system, else Windows' Segoe UI or Arial, else raylib's built-in font.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; text is scaled from it.</summary>
    const int BaseSize = 64;

    static readonly string[] candidates =
    [
        Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>
    /// Beyond Latin-1 (ASCII, names and punctuation beyond plain English): the dashes, the bullet and the ellipsis that
    /// cut-off text ends with, arrows, the minus of a time ahead and stars. A glyph that is not rasterised draws as "?".
    /// </summary>
    static readonly int[] Typographic = [0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2606];

    readonly bool owned;

    public UiFont(Action<string> log)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            int[] codepoints = [.. Enumerable.Range(32, 224), .. Typographic];
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0) continue;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Font = font;
            owned = true;
            Name = Path.GetFileNameWithoutExtension(path);
            return;
        }
        Font = Raylib.GetFontDefault();
        Name = "raylib default";
        log("no DejaVu or Liberation font found; the UI uses raylib's built-in font");
    }

    public Font Font { get; }

    /// <summary>What cut-off text ends with: the ellipsis, or three dots in a font without one.</summary>
    public string Ellipsis => Has('\u2026') ? "\u2026" : "...";

    /// <summary>True when the font draws <paramref name="c"/> itself rather than its "?" stand-in.</summary>
    public bool Has(char c) => Raylib.GetGlyphInfo(Font, c).Value == c;

    public string Name { get; }

    /// <summary>Letter spacing for a size: a little air at small sizes, as the glyphs are drawn scaled down.</summary>
    public static float Spacing(float size) => size / 32f;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
