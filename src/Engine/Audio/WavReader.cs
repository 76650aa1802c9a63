using System.Buffers.Binary;

namespace RaptorIsles.Engine.Audio;

/// <summary>Reads a WAV file of 16-bit PCM or 32-bit float samples, such as a recording of the game's sound.</summary>
public static class WavReader
{
    /// <summary>
    /// The samples of <paramref name="path"/>, interleaved, in [-1, 1]. A data chunk whose size runs past the end of
    /// the file (a recorder stopped before it could write the size) is read to the end.
    /// </summary>
    public static (int SampleRate, int Channels, float[] Samples) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path} is not a WAV file");
        int rate = 0, channels = 0, bits = 0, format = 0;
        int at = 12;
        while (at + 8 <= span.Length)
        {
            var id = span.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 4)..]);
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(span[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 14)..]);
                // WAVE_FORMAT_EXTENSIBLE keeps the real format in its sub-format's first two bytes.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0) throw new InvalidDataException($"{path}: the samples come before their format");
                int length = (int)Math.Min(size, span.Length - body);
                return (rate, channels, Decode(span.Slice(body, length), format, bits, path));
            }
            at = body + (int)Math.Min(size + (size & 1), span.Length);
        }
        throw new InvalidDataException($"{path} holds no samples");
    }

    static float[] Decode(ReadOnlySpan<byte> data, int format, int bits, string path)
    {
        switch (format, bits)
        {
            case (1, 16):
            {
                var samples = new float[data.Length / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
                return samples;
            }
            case (3, 32):
            {
                var samples = new float[data.Length / 4];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
                return samples;
            }
            default:
                throw new InvalidDataException($"{path}: {bits}-bit samples of format {format} are not read here (16-bit PCM and 32-bit float are)");
        }
    }
}
