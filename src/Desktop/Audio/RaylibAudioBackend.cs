using Raylib_cs;
using RaptorIsles.Engine;

namespace RaptorIsles.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device through raylib. A voice that plays once is an alias of its clip's
/// sound (so one clip can sound many times at once); a looping voice streams its clip round and round without a
/// gap. Raylib's pan runs from 1 (left) to 0 (right) around 0.5, the engine's from −1 (left) to 1 (right).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int StreamFrames = 4096;

    sealed class OneShot(Sound sound)
    {
        public readonly Sound Sound = sound;
    }

    sealed class Loop(AudioStream stream)
    {
        public readonly AudioStream Stream = stream;
        public int Cursor;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly List<AudioVoice> loops = new();
    // Loops asked for while their clip was still being made.
    readonly List<AudioVoice> waiting = new();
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
        if (voice.Loop)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            var stream = Raylib.LoadAudioStream((uint)voice.Clip.SampleRate, 16, 1);
            var loop = new Loop(stream);
            voice.BackendData = loop;
            Apply(voice);
            Feed(voice, loop);
            Feed(voice, loop);
            Raylib.PlayAudioStream(stream);
            loops.Add(voice);
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(SoundOf(voice.Clip));
            voice.BackendData = new OneShot(alias);
            Apply(voice);
            Raylib.PlaySound(alias);
        }
    }

    public void Stop(AudioVoice voice)
    {
        waiting.Remove(voice);
        switch (voice.BackendData)
        {
            case OneShot one:
                Raylib.StopSound(one.Sound);
                Raylib.UnloadSoundAlias(one.Sound);
                break;
            case Loop loop:
                Raylib.StopAudioStream(loop.Stream);
                Raylib.UnloadAudioStream(loop.Stream);
                loops.Remove(voice);
                break;
        }
        voice.BackendData = null;
    }

    public void Update(AudioVoice voice) => Apply(voice);

    /// <summary>Keeps the looping streams filled; call once a frame.</summary>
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
        foreach (var voice in loops)
        {
            var loop = (Loop)voice.BackendData!;
            while (Raylib.IsAudioStreamProcessed(loop.Stream)) Feed(voice, loop);
        }
    }

    void Feed(AudioVoice voice, Loop loop)
    {
        var samples = voice.Clip.Samples.Pcm;
        for (int i = 0; i < chunk.Length; i++)
        {
            chunk[i] = samples[loop.Cursor];
            if (++loop.Cursor == samples.Length) loop.Cursor = 0;
        }
        fixed (short* p = chunk) Raylib.UpdateAudioStream(loop.Stream, p, chunk.Length);
    }

    static void Apply(AudioVoice voice)
    {
        float pan = 0.5f - Math.Clamp(voice.Pan, -1, 1) / 2;
        float pitch = Math.Max(voice.Pitch, 0.01f);
        switch (voice.BackendData)
        {
            case OneShot one:
                Raylib.SetSoundVolume(one.Sound, voice.Volume);
                Raylib.SetSoundPan(one.Sound, pan);
                Raylib.SetSoundPitch(one.Sound, pitch);
                break;
            case Loop loop:
                Raylib.SetAudioStreamVolume(loop.Stream, voice.Volume);
                Raylib.SetAudioStreamPan(loop.Stream, pan);
                Raylib.SetAudioStreamPitch(loop.Stream, pitch);
                break;
        }
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* data = clip.Samples.Pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var voice in loops.ToArray()) Stop(voice);
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
