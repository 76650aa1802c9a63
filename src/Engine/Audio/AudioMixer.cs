namespace RaptorIsles.Engine.Audio;

/// <summary>Hears the finished mix: stereo frames, interleaved, as they go to the device.</summary>
public delegate void MixTap(ReadOnlySpan<float> interleaved);

/// <summary>
/// The engine's own mixer, a backend that sums the voices into stereo at <see cref="SampleRate"/>: each voice read at
/// its pitch, darkened when it comes from behind, panned at equal power, its gains gliding over a few milliseconds so
/// that no change clicks (a stopped voice fades out the same way); the creatures' voices through a
/// <see cref="Leveler"/>, the music and the menus beside them; then the <see cref="PeakLimiter"/> on the master.
/// The game calls <see cref="Play"/>, <see cref="Stop"/> and <see cref="Update"/> on the main loop and they are handed
/// on together at the end of the frame; <see cref="Render"/> may run on the sound device's own thread: it waits at
/// most for the game to hand over one frame's list, and allocates nothing once the voices it needs exist.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>Frames a second: the rate the game's clips are made at.</summary>
    public const int SampleRate = 44100;

    /// <summary>Frames rendered in one go; a longer request is rendered in pieces.</summary>
    const int Block = 1024;

    /// <summary>
    /// The creatures' loudness, in LUFS over the last 400 ms, above which the leveler brings them down: about where
    /// a fight of two sits. A tyrant's roar up close goes about 6 LU over and comes down by 4; the whole fight island at
    /// once, by more.
    /// </summary>
    const float LevelerThreshold = -24;

    // About 4 ms to glide to a new gain: fast enough for a hit, slow enough not to click.
    static readonly float Glide = 1 - MathF.Exp(-1f / (0.004f * SampleRate));
    static readonly float Silent = MathF.Pow(10, -90 / 20f);

    enum Op { Start, Set, Stop }

    readonly record struct Command(Op Op, int Id, short[]? Pcm, int ClipRate, float Gain, float Pan, float Muffle, float Pitch, bool Loop, double Offset, bool Creature = false);

    // The main loop's side.
    List<Command> frameCommands = new();
    readonly List<AudioVoice> waiting = new();
    readonly Lock handOver = new();
    // Handed over and not yet taken by Render.
    List<Command> handed = new();

    // Render's side.
    List<Command> taking = new();
    readonly List<MixVoice> voices = new();
    readonly Dictionary<int, MixVoice> byId = new();
    readonly Stack<MixVoice> spare = new();
    readonly float[] bus = new float[2 * Block];
    readonly float[] creatures = new float[2 * Block];
    readonly Leveler leveler = new(SampleRate, LevelerThreshold);
    readonly PeakLimiter limiter = new(SampleRate);
    double clockFrames;

    /// <summary>Hears every block of the finished mix, on the thread that renders it.</summary>
    public MixTap? Tap { get; set; }

    /// <summary>Voices being summed now (those fading out included), as of the last <see cref="Render"/>.</summary>
    public int VoicesMixed { get; private set; }

    /// <summary>The gain the limiter applied last (1: it had nothing to do).</summary>
    public float LimiterGain => limiter.Gain;

    /// <summary>What the leveler takes off the creatures now, in decibels (0: they are not crowding).</summary>
    public float LevelerGainDb => leveler.GainDb;

    /// <inheritdoc />
    public void Play(AudioVoice voice)
    {
        if (voice.Unready)
        {
            // A loop whose clip is still being made joins when it is ready, on the clock it started on; a single
            // sound before then is not heard.
            if (voice.Loop) waiting.Add(voice);
            return;
        }
        Start(voice, 0);
    }

    void Start(AudioVoice voice, double offset)
    {
        var clip = voice.Clip;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        frameCommands.Add(new Command(Op.Start, voice.Id, clip.Samples.PcmArray, clip.SampleRate, voice.Volume, voice.Pan, voice.Muffle,
            voice.Pitch, voice.Loop, offset, IsCreature(clip.Kind)));
    }

    /// <summary>The kinds the leveler brings down together when they crowd; the music, the place and the menus keep their level.</summary>
    static bool IsCreature(AudioKind kind) => kind is AudioKind.Call or AudioKind.Voice or AudioKind.Hit or AudioKind.Foley;

    /// <inheritdoc />
    public void Stop(AudioVoice voice)
    {
        waiting.Remove(voice);
        frameCommands.Add(new Command(Op.Stop, voice.Id, null, 0, 0, 0, 0, 0, false, 0));
    }

    /// <inheritdoc />
    public void Update(AudioVoice voice) =>
        frameCommands.Add(new Command(Op.Set, voice.Id, null, 0, voice.Volume, voice.Pan, voice.Muffle, voice.Pitch, voice.Loop, 0));

    /// <inheritdoc />
    public void EndFrame()
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var voice = waiting[i];
            if (voice.Ended || voice.Unready) continue;
            waiting.RemoveAt(i);
            Start(voice, voice.Position);
        }
        if (frameCommands.Count == 0) return;
        lock (handOver)
        {
            handed.AddRange(frameCommands);
        }
        frameCommands.Clear();
    }

    /// <summary>
    /// Renders the mix for <paramref name="seconds"/> more of the game's own clock, for <see cref="Tap"/>: where no
    /// device pulls the sound (headless, or a machine without one), this is what a device would have heard.
    /// </summary>
    public void Advance(double seconds, Span<float> scratch)
    {
        clockFrames += seconds * SampleRate;
        int frames = (int)clockFrames;
        clockFrames -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, scratch.Length / 2);
            Render(scratch[..(2 * n)]);
            frames -= n;
        }
    }

    /// <summary>Fills <paramref name="interleaved"/> with the next stereo frames of the mix.</summary>
    public void Render(Span<float> interleaved)
    {
        lock (handOver)
        {
            (taking, handed) = (handed, taking);
        }
        foreach (var c in taking) Apply(c);
        taking.Clear();
        while (interleaved.Length >= 2)
        {
            int frames = Math.Min(interleaved.Length / 2, Block);
            var block = bus.AsSpan(0, 2 * frames);
            var crowd = creatures.AsSpan(0, 2 * frames);
            block.Clear();
            crowd.Clear();
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (voices[i].MixInto(voices[i].Creature ? crowd : block)) continue;
                byId.Remove(voices[i].Id);
                spare.Push(voices[i]);
                voices[i] = voices[^1];
                voices.RemoveAt(voices.Count - 1);
            }
            leveler.Process(crowd);
            for (int i = 0; i < block.Length; i++) block[i] += crowd[i];
            limiter.Process(block);
            block.CopyTo(interleaved);
            Tap?.Invoke(block);
            interleaved = interleaved[(2 * frames)..];
        }
        VoicesMixed = voices.Count;
    }

    void Apply(in Command c)
    {
        switch (c.Op)
        {
            case Op.Start:
                var voice = spare.Count > 0 ? spare.Pop() : new MixVoice();
                voice.Begin(c);
                voices.Add(voice);
                byId[c.Id] = voice;
                break;
            case Op.Set:
                if (byId.TryGetValue(c.Id, out var set)) set.Aim(c.Gain, c.Pan, c.Muffle, c.Pitch, c.Loop);
                break;
            case Op.Stop:
                if (byId.Remove(c.Id, out var stop)) stop.FadeOut();
                break;
        }
    }

    /// <summary>One voice as the renderer plays it.</summary>
    sealed class MixVoice
    {
        short[] pcm = [];
        double position, step;
        int clipRate;
        bool loop, stopping;
        float left, right, targetLeft, targetRight;
        float shade, targetShade, lowPassed;

        public int Id { get; private set; }

        public bool Creature { get; private set; }

        public void Begin(in Command c)
        {
            Id = c.Id;
            Creature = c.Creature;
            pcm = c.Pcm!;
            clipRate = c.ClipRate;
            position = c.Offset * c.ClipRate % Math.Max(1, pcm.Length);
            stopping = false;
            lowPassed = 0;
            Aim(c.Gain, c.Pan, c.Muffle, c.Pitch, c.Loop);
            // A voice from its first sample starts at its gain (its clip begins as it should); one joining in the
            // middle of its clip glides in.
            bool fromStart = c.Offset <= 0;
            left = fromStart ? targetLeft : 0;
            right = fromStart ? targetRight : 0;
            shade = targetShade;
        }

        public void Aim(float gain, float pan, float muffle, float pitch, bool loops)
        {
            // Equal power: a sound swept across keeps its loudness; in the middle each side gets 0.707.
            float angle = (Math.Clamp(pan, -1, 1) + 1) * MathF.PI / 4;
            targetLeft = gain * MathF.Cos(angle);
            targetRight = gain * MathF.Sin(angle);
            // One pole, from open (no muffle) down to about 2.5 kHz right behind.
            float cutoff = 2500 * MathF.Pow(20000 / 2500f, 1 - Math.Clamp(muffle, 0, 1));
            targetShade = muffle <= 0 ? 1 : 1 - MathF.Exp(-2 * MathF.PI * cutoff / SampleRate);
            step = Math.Max(pitch, 0.01f) * clipRate / SampleRate;
            loop = loops;
        }

        public void FadeOut()
        {
            stopping = true;
            targetLeft = targetRight = 0;
        }

        /// <summary>Adds the voice into <paramref name="block"/>; false once it has played out or faded away.</summary>
        public bool MixInto(Span<float> block)
        {
            int length = pcm.Length;
            const float scale = 1f / short.MaxValue;
            for (int i = 0; i < block.Length; i += 2)
            {
                int at = (int)position;
                if (at >= length)
                {
                    if (!loop) return false;
                    position -= length;
                    at = (int)position;
                }
                float frac = (float)(position - at);
                int next = at + 1 < length ? at + 1 : loop ? 0 : at;
                float x = (pcm[at] + (pcm[next] - pcm[at]) * frac) * scale;
                shade += (targetShade - shade) * Glide;
                lowPassed += (x - lowPassed) * shade;
                left += (targetLeft - left) * Glide;
                right += (targetRight - right) * Glide;
                block[i] += lowPassed * left;
                block[i + 1] += lowPassed * right;
                position += step;
            }
            return !stopping || left > Silent || right > Silent;
        }
    }
}
