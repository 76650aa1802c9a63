using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Desktop.Audio;

/// <summary>
/// Writes what the player hears to a WAV file: every block of the finished mix, taken as the mixer hands it to the
/// device. The mixer may hand it over on the device's thread, which must not wait for a disk, so the blocks are
/// kept until the main loop writes them, once a frame.
/// </summary>
internal sealed class SoundRecorder : IDisposable
{
    readonly WavWriter file;
    readonly Lock gate = new();
    List<float> heard = new(AudioMixer.SampleRate);
    List<float> writing = new(AudioMixer.SampleRate);

    public SoundRecorder(string path) => file = new WavWriter(path, AudioMixer.SampleRate, 2);

    /// <summary>Seconds written so far.</summary>
    public double Seconds => file.Frames / (double)file.SampleRate;

    /// <summary>Takes a block of the mix (the mixer's tap).</summary>
    public void Hear(ReadOnlySpan<float> interleaved)
    {
        lock (gate)
        {
            heard.AddRange(interleaved);
        }
    }

    /// <summary>Writes what was heard since the last call.</summary>
    public void Flush()
    {
        lock (gate)
        {
            (heard, writing) = (writing, heard);
        }
        file.Write(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(writing));
        writing.Clear();
    }

    public void Dispose()
    {
        Flush();
        file.Dispose();
    }
}
