using System.Numerics;
using Raylib_cs;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// Rows of four-float texels that vertex programs read with <c>texelFetch</c>: a dinosaur's part matrices, one row per
/// dinosaur, or the visibility of each prop of the static batches. Filled on the CPU each frame, uploaded once.
/// </summary>
internal sealed unsafe class InstanceTexture(int width) : IDisposable
{
    Vector4[] texels = new Vector4[width * 64];
    Vector4[] scratch = [];
    uint id;
    int capacityRows;

    /// <summary>Texels per row.</summary>
    public int Width { get; } = width;

    public int Rows { get; private set; }

    public uint Id => id;

    public void Clear() => Rows = 0;

    /// <summary>Room for one more row; returns its first texel.</summary>
    public Span<Vector4> AddRow()
    {
        if ((Rows + 1) * Width > texels.Length) Array.Resize(ref texels, texels.Length * 2);
        var row = texels.AsSpan(Rows * Width, Width);
        Rows++;
        return row;
    }

    /// <summary>Puts the rows in a new order: row <c>i</c> becomes the row written as <c>order[i]</c>.</summary>
    public void Reorder(ReadOnlySpan<int> order)
    {
        if (scratch.Length < texels.Length) scratch = new Vector4[texels.Length];
        for (int i = 0; i < order.Length; i++)
            texels.AsSpan(order[i] * Width, Width).CopyTo(scratch.AsSpan(i * Width, Width));
        (texels, scratch) = (scratch, texels);
    }

    /// <summary>Sends the rows written this frame to the GPU.</summary>
    public void Upload()
    {
        if (Rows == 0) return;
        if (id == 0 || Rows > capacityRows)
        {
            if (id != 0) Rlgl.UnloadTexture(id);
            capacityRows = Math.Max(Rows, Math.Max(64, capacityRows * 2));
            id = Rlgl.LoadTexture(null, Width, capacityRows, PixelFormat.UncompressedR32G32B32A32, 1);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }
        fixed (Vector4* t = texels) Rlgl.UpdateTexture(id, 0, 0, Width, Rows, PixelFormat.UncompressedR32G32B32A32, t);
    }

    /// <summary>Writes a matrix given in the engine's row-vector form as four texels, one per row of it.</summary>
    public static void Write(Span<Vector4> at, in Matrix4x4 m)
    {
        at[0] = new Vector4(m.M11, m.M12, m.M13, m.M14);
        at[1] = new Vector4(m.M21, m.M22, m.M23, m.M24);
        at[2] = new Vector4(m.M31, m.M32, m.M33, m.M34);
        at[3] = new Vector4(m.M41, m.M42, m.M43, m.M44);
    }

    public void Dispose()
    {
        if (id != 0) Rlgl.UnloadTexture(id);
    }
}
