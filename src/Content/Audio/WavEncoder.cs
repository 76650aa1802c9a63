using System.Buffers.Binary;
using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Content.Audio;

/// <summary>Encodes a clip as a 16-bit mono WAV file image, for listening checks and tools.</summary>
public static class WavEncoder
{
    /// <summary>The bytes of a WAV file holding <paramref name="clip"/>.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var pcm = clip.Samples.Pcm;
        var bytes = new byte[WavWriter.HeaderSize + pcm.Length * 2];
        WavWriter.Header(bytes, clip.SampleRate, 1, pcm.Length * 2);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(WavWriter.HeaderSize + 2 * i), pcm[i]);
        return bytes;
    }
}
