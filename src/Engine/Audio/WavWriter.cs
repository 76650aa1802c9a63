using System.Buffers.Binary;

namespace RaptorIsles.Engine.Audio;

/// <summary>
/// Writes 16-bit PCM to a WAV file as it comes, the way a recorder does: the header's sizes are put right when the
/// file is closed (and every few seconds on the way, so a recording cut short by a crash still plays).
/// </summary>
public sealed class WavWriter : IDisposable
{
    /// <summary>Bytes of the header before the samples.</summary>
    public const int HeaderSize = 44;

    readonly FileStream file;
    readonly int channels;
    readonly byte[] scratch = new byte[8192];
    long dataBytes;
    long sinceHeader;

    /// <summary>Creates (or replaces) <paramref name="path"/> for <paramref name="channels"/> channels at <paramref name="sampleRate"/>.</summary>
    public WavWriter(string path, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        this.channels = channels;
        SampleRate = sampleRate;
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames => dataBytes / (2 * channels);

    /// <summary>Appends interleaved samples in [-1, 1]; louder ones are clipped, as a converter would.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        while (!interleaved.IsEmpty)
        {
            int n = Math.Min(interleaved.Length, scratch.Length / 2);
            for (int i = 0; i < n; i++)
                BinaryPrimitives.WriteInt16LittleEndian(scratch.AsSpan(2 * i), ToPcm(interleaved[i]));
            file.Write(scratch, 0, 2 * n);
            dataBytes += 2 * n;
            sinceHeader += 2 * n;
            interleaved = interleaved[n..];
        }
        if (sinceHeader >= 5L * SampleRate * 2 * channels)
        {
            WriteHeader();
            sinceHeader = 0;
        }
    }

    /// <summary>A sample in [-1, 1] as 16-bit PCM: 1 is 32767, and anything beyond full scale stops there.</summary>
    public static short ToPcm(float sample) => (short)Math.Clamp(MathF.Round(sample * 32768f), short.MinValue, short.MaxValue);

    /// <summary>Writes the 44-byte header of a 16-bit PCM file with <paramref name="dataBytes"/> of samples into <paramref name="into"/>.</summary>
    public static void Header(Span<byte> into, int sampleRate, int channels, long dataBytes)
    {
        int data = (int)Math.Min(dataBytes, int.MaxValue - HeaderSize);
        "RIFF"u8.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], HeaderSize - 8 + data);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], sampleRate * 2 * channels);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], (short)(2 * channels));
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], data);
    }

    void WriteHeader()
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        Header(header, SampleRate, channels, dataBytes);
        long at = file.Position;
        file.Position = 0;
        file.Write(header);
        file.Position = Math.Max(at, HeaderSize);
        file.Flush();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        WriteHeader();
        file.Dispose();
    }
}
