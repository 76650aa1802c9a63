using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using Raylib_cs;

namespace RaptorIsles.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device through raylib. Every voice streams its clip's 16-bit samples,
/// round and round for a loop and then silence for a single play: a sound loaded whole would hold the clip again in
/// the device's format (32-bit float stereo, four times the bytes), and the game's sounds are many. Streams are kept
/// for the next voice when one ends. Raylib's pan runs from 1 (left) to 0 (right) around 0.5, the engine's from −1
/// (left) to 1 (right).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames of one of a stream's two buffers: about a tenth of a second, so a frame that runs late does not starve it.</summary>
    const int StreamFrames = 4096;

    sealed class Playing(AudioStream stream, int sampleRate)
    {
        public readonly AudioStream Stream = stream;
        public readonly int SampleRate = sampleRate;
        public int Cursor;
        // Raylib's clock before which no buffer can have played out: asking earlier only takes the mixer's lock.
        public double NextLook;
    }

    readonly List<AudioVoice> playing = new();
    // Voices asked for while their clip was still being made.
    readonly List<AudioVoice> waiting = new();
    readonly List<Playing> spare = new();
    readonly short[] chunk = new short[StreamFrames];

    RaylibAudioBackend() { }

    /// <summary>Opens the sound device, or returns null (after one log line) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        // Raylib reports a missing device in several lines of its own; one of ours says it all.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaQuiet.During(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        log.Info("no audio device: the game plays silently");
        return null;
    }

    public void Play(AudioVoice voice)
    {
        // A loop whose clip is still being synthesized starts when it is ready; a single sound before then is not heard.
        if (!voice.Clip.IsReady)
        {
            if (voice.Loop) waiting.Add(voice);
            return;
        }
        if (voice.Clip.Samples.Length == 0 || voice.Clip.SampleRate <= 0) return;
        var stream = StreamFor(voice.Clip.SampleRate);
        voice.BackendData = stream;
        Apply(voice);
        Feed(voice, stream);
        Feed(voice, stream);
        Raylib.PlayAudioStream(stream.Stream);
        playing.Add(voice);
    }

    public void Stop(AudioVoice voice)
    {
        waiting.Remove(voice);
        if (voice.BackendData is Playing stream)
        {
            // Stopping marks both buffers as played, so the next voice starts from its own first samples.
            Raylib.StopAudioStream(stream.Stream);
            playing.Remove(voice);
            spare.Add(stream);
        }
        voice.BackendData = null;
    }

    public void Update(AudioVoice voice) => Apply(voice);

    /// <summary>Keeps the streams filled; call once a frame.</summary>
    public void Pump()
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var voice = waiting[i];
            if (voice.Ended) waiting.RemoveAt(i);
            else if (voice.Clip.IsReady)
            {
                waiting.RemoveAt(i);
                Play(voice);
            }
        }
        double now = Raylib.GetTime();
        foreach (var voice in playing)
        {
            var stream = (Playing)voice.BackendData!;
            if (now < stream.NextLook) continue;
            // Two buffers at most: a device that drains them faster than they play must not hold the frame.
            int fed = 0;
            for (; fed < 2 && Raylib.IsAudioStreamProcessed(stream.Stream); fed++) Feed(voice, stream);
            // The other buffer has just begun: it plays for a whole buffer's time, so looking again after half of it
            // and then every frame still refills it well before the one fed now runs out.
            if (fed > 0) stream.NextLook = now + StreamFrames / (2.0 * stream.SampleRate * Math.Max(voice.Pitch, 0.01f));
        }
    }

    Playing StreamFor(int sampleRate)
    {
        for (int i = spare.Count - 1; i >= 0; i--)
        {
            var kept = spare[i];
            if (kept.SampleRate != sampleRate) continue;
            spare.RemoveAt(i);
            kept.Cursor = 0;
            kept.NextLook = 0;
            return kept;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        return new Playing(Raylib.LoadAudioStream((uint)sampleRate, 16, 1), sampleRate);
    }

    void Feed(AudioVoice voice, Playing stream)
    {
        stream.Cursor = Fill(voice.Clip.Samples.Pcm, stream.Cursor, voice.Loop, chunk);
        fixed (short* p = chunk) Raylib.UpdateAudioStream(stream.Stream, p, chunk.Length);
    }

    /// <summary>
    /// Fills <paramref name="buffer"/> with <paramref name="samples"/> from <paramref name="cursor"/> on: from the start
    /// again when a loop runs out, silence after the end of a single play. Returns where the next buffer starts.
    /// </summary>
    internal static int Fill(ReadOnlySpan<short> samples, int cursor, bool loop, Span<short> buffer)
    {
        int written = 0;
        while (written < buffer.Length)
        {
            if (cursor >= samples.Length)
            {
                if (!loop || samples.IsEmpty)
                {
                    buffer[written..].Clear();
                    break;
                }
                cursor = 0;
            }
            int count = Math.Min(buffer.Length - written, samples.Length - cursor);
            samples.Slice(cursor, count).CopyTo(buffer[written..]);
            cursor += count;
            written += count;
        }
        return cursor;
    }

    static void Apply(AudioVoice voice)
    {
        if (voice.BackendData is not Playing stream) return;
        Raylib.SetAudioStreamVolume(stream.Stream, voice.Volume);
        Raylib.SetAudioStreamPan(stream.Stream, 0.5f - Math.Clamp(voice.Pan, -1, 1) / 2);
        Raylib.SetAudioStreamPitch(stream.Stream, Math.Max(voice.Pitch, 0.01f));
    }

    public void Dispose()
    {
        foreach (var voice in playing.ToArray()) Stop(voice);
        foreach (var stream in spare) Raylib.UnloadAudioStream(stream.Stream);
        spare.Clear();
        Raylib.CloseAudioDevice();
    }
}
