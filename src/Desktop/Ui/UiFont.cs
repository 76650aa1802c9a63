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

    readonly bool owned;

    public UiFont(Action<string> log)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            // Latin-1 as well as ASCII, for names and punctuation beyond plain English.
            int[] codepoints = Enumerable.Range(32, 224).ToArray();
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

    public string Name { get; }

    /// <summary>Letter spacing for a size: a little air at small sizes, as the glyphs are drawn scaled down.</summary>
    public static float Spacing(float size) => size / 32f;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
