/*
 * Packs grey pixels into a PNG in memory: Gray lays out and compresses the rows, then writes the
 * signature and the three chunks in the order the format demands, while Chunk frames each one and
 * Crc supplies its checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RaptorIsles.Tools;

/// <summary>The smallest PNG writer that serves: 8-bit grey, one deflated image chunk.</summary>
static class Png
{
    /// <summary>
    /// Expects width * height bytes, row after row from the top.
    /// </summary>
    public static byte[] Gray(int width, int height, byte[] pixels)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with its filter type, and 0 means the bytes are stored unfiltered.
            raw.WriteByte(0);
            raw.Write(pixels, y * width, width);
        }
        var packed = new MemoryStream();
        // The compressor writes its last data only when disposed, so this block must end before
        // packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per sample. The four bytes after it stay 0, which includes the colour type
        // for grey.
        header[8] = 8;
        Chunk(output, "IHDR", header);
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // The checksum covers the type and the data but not the length, and the length counts the
        // data alone.
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(body));
        s.Write(crc);
    }

    static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
