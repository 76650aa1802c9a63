/*
 * Turns the engine's float-coloured pictures into 8-bit RGBA textures and keeps one per picture
 * until disposal. Get returns the kept texture, first refilling it if the picture's version has
 * moved on, or creates it on a miss. Both paths go through Fill, which leaves the bytes in one
 * shared buffer that must be uploaded before the next Fill.
 */
using Raylib_cs;
using EngineTexture = RaptorIsles.Engine.Rendering.Texture;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>The engine's pictures on the GPU, uploaded on first use and again whenever their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }

    readonly Dictionary<EngineTexture, Entry> entries = new();
    byte[] scratch = [];

    public Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Fill(texture);
                // Overwrites the pixels under the same GPU id, so copies handed out earlier show
                // the new picture; its size must still be that of the first upload.
                fixed (byte* p = scratch) Raylib.UpdateTexture(entry.Gpu, p);
                entry.Version = texture.Version;
            }
            return entry.Gpu;
        }
        Fill(texture);
        Texture2D gpu;
        fixed (byte* p = scratch)
        {
            gpu = new Texture2D
            {
                Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        entries[texture] = new Entry { Gpu = gpu, Version = texture.Version };
        return gpu;
    }

    void Fill(EngineTexture texture)
    {
        int n = texture.Width * texture.Height * 4;
        // Only ever grows, so bytes past n may be left over from a larger picture; uploads go by
        // width and height and don't reach them.
        if (scratch.Length < n) scratch = new byte[n];
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            scratch[i * 4] = ToByte(c.R);
            scratch[i * 4 + 1] = ToByte(c.G);
            scratch[i * 4 + 2] = ToByte(c.B);
            scratch[i * 4 + 3] = ToByte(c.A);
        }
    }

    /// <summary>
    /// Clamps after rounding: 0.5 gives 127.5 and then 128, while 1.2 gives 306 and is held at 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
