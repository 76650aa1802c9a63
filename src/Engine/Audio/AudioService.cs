using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Audio;

/// <summary>
/// The world's sound: the backend that plays (a silent <see cref="RecordingAudioBackend"/> until the Desktop sets
/// its device), the volume settings, the listener that placed sounds are heard from, and the share-out of the mix:
/// each <see cref="AudioKind"/> at its gain with a limit on its voices, and the music ducked under a roar.
/// </summary>
public sealed class AudioService
{
    /// <summary>How far the music dips, in decibels, under a roar heard at full strength.</summary>
    public const float DuckDepth = 7;

    // A duck has to be in place as the roar swells (its attack is about a tenth of a second) and lets go slowly
    // enough that the music does not pump between the calls of a pack.
    const float DuckAttack = 0.08f, DuckRelease = 0.7f;

    /// <summary>What a sound right behind the listener loses, besides its highs: about 2.5 dB.</summary>
    const float BehindGain = 0.75f;

    readonly World world;
    IAudioBackend backend = new RecordingAudioBackend();
    readonly Stack<AudioVoice> spare = new();
    // The one-shots playing now: they share out the voices of their kinds.
    readonly List<AudioVoice> active = new();
    readonly AudioKindMix[] kinds = new AudioKindMix[Enum.GetValues<AudioKind>().Length];
    int nextId;
    long listenerFrame = -1;
    Vector3 listenerPosition;
    Vector3 listenerRight = Vector3.UnitX;
    Vector3 listenerForward = Vector3.UnitZ;
    float masterVolume = 1;
    float musicVolume = 1;
    float effectsVolume = 1;
    float duck = 1;
    double lastEndFrame;
    Camera? camera;

    internal AudioService(World world)
    {
        this.world = world;
        // The clips are made to a loudness by what they are (see the content's sounds); these gains set each kind
        // against the others, with room left for a crowd.
        SetMix(AudioKind.Music, new AudioKindMix(0.8f, 2, 1));
        SetMix(AudioKind.Ambience, new AudioKindMix(0.6f, 4, 1));
        SetMix(AudioKind.Call, new AudioKindMix(0.85f, 3, 2));
        SetMix(AudioKind.Voice, new AudioKindMix(0.6f, 6, 2));
        SetMix(AudioKind.Hit, new AudioKindMix(0.45f, 8, 2));
        SetMix(AudioKind.Foley, new AudioKindMix(0.5f, 8, 2));
        SetMix(AudioKind.Interface, new AudioKindMix(0.8f, 4, 2));
        // One heartbeat at a time and the flies of the nearest carcasses: cues, never a crowd.
        SetMix(AudioKind.Cue, new AudioKindMix(0.5f, 3, 1));
    }

    /// <summary>What plays the sounds; set it before anything plays (voices already playing stay with the old one).</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The recording backend when that is the one in use, else null.</summary>
    public RecordingAudioBackend? Recording => backend as RecordingAudioBackend;

    /// <summary>
    /// When true, a clip still in the making (<see cref="AudioClip.IsReady"/>) is not waited for: a single play of it
    /// is over at once, unheard, and a loop plays on silently until the clip is ready. The window sets it so that its
    /// first frames do not wait for the synthesizer; left off (tests, headless runs), voices wait for their clips.
    /// </summary>
    public bool SilentUntilReady { get; set; }

    /// <summary>Gain on every sound, 0 to 1; applies from the next frame to sounds already playing.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Gain on the music channel, 0 to 1, times the master volume; applies from the next frame.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Gain on the effects channel, 0 to 1, times the master volume; applies from the next frame.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where placed sounds are heard from; unset, the main camera, else the origin.</summary>
    public Transform? Listener { get; set; }

    /// <summary>The gain the music plays at now under the roars, 0 to 1 (1: not ducked).</summary>
    public float MusicDuck => duck;

    /// <summary>How <paramref name="kind"/> sits in the mix.</summary>
    public AudioKindMix MixOf(AudioKind kind) => kinds[(int)kind];

    /// <summary>Sets how <paramref name="kind"/> sits in the mix, for sounds started from now on (gains: from the next frame).</summary>
    public void SetMix(AudioKind kind, AudioKindMix mix)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(mix.Gain);
        ArgumentOutOfRangeException.ThrowIfLessThan(mix.Voices, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(mix.VoicesPerClip, 1);
        kinds[(int)kind] = mix;
    }

    /// <summary>
    /// The gain of a placed sound at <paramref name="distance"/>: full within <paramref name="near"/>, then falling
    /// as sound does in the open, by half (6 dB) each time the distance doubles, and over the second half of the way
    /// to <paramref name="far"/> easing on down to silence there.
    /// </summary>
    public static float Rolloff(float distance, float near, float far)
    {
        near = Math.Max(near, 1e-3f);
        far = Math.Max(far, near + 1e-3f);
        if (distance <= near) return 1;
        if (distance >= far) return 0;
        float gain = near / distance;
        float fadeFrom = (near + far) / 2;
        if (distance <= fadeFrom) return gain;
        float u = (distance - fadeFrom) / (far - fadeFrom);
        return gain * (1 - u * u * (3 - 2 * u));
    }

    internal double Now => world.Time.UnscaledTime;

    /// <summary>
    /// Starts a voice; null when it is a one-shot that its kind has no room for (the recording backend still sees it
    /// start and stop).
    /// </summary>
    internal AudioVoice? Start(AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale, float pitch)
    {
        var voice = spare.Count > 0 ? spare.Pop() : new AudioVoice(this);
        voice.Begin(++nextId, source, clip, loop, oneShot, volumeScale, pitch);
        Mix(voice);
        backend.Play(voice);
        if (!oneShot) return voice;
        var loser = MakeRoom(voice);
        if (loser == voice)
        {
            Recycle(voice);
            return null;
        }
        if (loser is not null) End(loser);
        voice.ActiveSlot = active.Count;
        active.Add(voice);
        return voice;
    }

    /// <summary>Stops a voice (at once: a mixer fades it out over a few milliseconds); its source still holds it.</summary>
    internal void End(AudioVoice voice)
    {
        if (voice.Ended) return;
        voice.Ended = true;
        Deactivate(voice);
        backend.Stop(voice);
    }

    /// <summary>Takes back a voice its source has let go of, for a later sound.</summary>
    internal void Recycle(AudioVoice voice)
    {
        End(voice);
        spare.Push(voice);
    }

    void Deactivate(AudioVoice voice)
    {
        int i = voice.ActiveSlot;
        if (i < 0) return;
        var last = active[^1];
        active[i] = last;
        last.ActiveSlot = i;
        active.RemoveAt(active.Count - 1);
        voice.ActiveSlot = -1;
    }

    /// <summary>
    /// The voice that gives way when <paramref name="newcomer"/> would be one too many of its kind or of its clip: of
    /// those and the newcomer, a normal one before an essential one, then the quietest, then the oldest. Null when
    /// there is room.
    /// </summary>
    AudioVoice? MakeRoom(AudioVoice newcomer)
    {
        var mix = kinds[(int)newcomer.Clip.Kind];
        int ofKind = 0, ofClip = 0;
        AudioVoice? weakestOfKind = null, weakestOfClip = null;
        foreach (var v in active)
        {
            if (v.Clip.Kind != newcomer.Clip.Kind || !v.IsPlaying) continue;
            ofKind++;
            if (weakestOfKind is null || Weaker(v, weakestOfKind)) weakestOfKind = v;
            if (v.Clip != newcomer.Clip) continue;
            ofClip++;
            if (weakestOfClip is null || Weaker(v, weakestOfClip)) weakestOfClip = v;
        }
        var crowd = ofClip >= mix.VoicesPerClip ? weakestOfClip : ofKind >= mix.Voices ? weakestOfKind : null;
        if (crowd is null) return null;
        return Weaker(newcomer, crowd) ? newcomer : crowd;
    }

    /// <summary>True when <paramref name="a"/> should give way before <paramref name="b"/>.</summary>
    static bool Weaker(AudioVoice a, AudioVoice b)
    {
        var pa = a.Source.Priority;
        var pb = b.Source.Priority;
        if (pa != pb) return pa < pb;
        if (a.Volume != b.Volume) return a.Volume < b.Volume;
        // The voice that has played longer has been heard already; ties in level go against it.
        return a.Id < b.Id;
    }

    /// <summary>Sets the voice's gain, pan and muffle from its source, its kind and the listener; true when they changed.</summary>
    internal bool Mix(AudioVoice voice)
    {
        var s = voice.Source;
        var kind = voice.Clip.Kind;
        float channel = s.Channel == AudioChannel.Music ? musicVolume : effectsVolume;
        float gain = masterVolume * channel * kinds[(int)kind].Gain * s.Volume * voice.VolumeScale;
        if (kind == AudioKind.Music) gain *= duck;
        float pan = 0, muffle = 0;
        float blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
        if (blend > 0)
        {
            RefreshListener();
            var offset = s.Transform.Position - listenerPosition;
            float d = offset.Length();
            float fall = Rolloff(d, s.MinDistance, s.MaxDistance);
            if (d > 1e-4f)
            {
                var direction = offset / d;
                pan = Vector3.Dot(direction, listenerRight) * blend;
                var flat = new Vector2(direction.X, direction.Z);
                float along = flat.LengthSquared() > 1e-8f ? Vector2.Dot(Vector2.Normalize(flat), new Vector2(listenerForward.X, listenerForward.Z)) : 0;
                muffle = Math.Clamp(-along, 0, 1) * blend;
            }
            gain *= (1 + (fall - 1) * blend) * (1 + (BehindGain - 1) * muffle);
        }
        gain = Math.Clamp(gain, 0f, 1f);
        if (gain == voice.Volume && pan == voice.Pan && muffle == voice.Muffle) return false;
        voice.Volume = gain;
        voice.Pan = pan;
        voice.Muffle = muffle;
        return true;
    }

    /// <summary>
    /// The end of a frame (the world calls it): the duck follows the roars heard now, and the backend may hand on
    /// what the frame asked for.
    /// </summary>
    internal void EndFrame()
    {
        double now = Now;
        float dt = (float)Math.Clamp(now - lastEndFrame, 0, 0.25);
        lastEndFrame = now;
        float call = 0;
        float full = masterVolume * effectsVolume * kinds[(int)AudioKind.Call].Gain;
        if (full > 0)
            foreach (var v in active)
                if (v.Clip.Kind == AudioKind.Call && v.IsPlaying) call = MathF.Max(call, v.Volume / full);
        float target = MathF.Pow(10, -DuckDepth * Math.Clamp(call, 0, 1) / 20);
        float time = target < duck ? DuckAttack : DuckRelease;
        duck += (target - duck) * (1 - MathF.Exp(-dt / time));
        backend.EndFrame();
    }

    void RefreshListener()
    {
        long frame = world.Time.FrameCount;
        if (frame == listenerFrame) return;
        listenerFrame = frame;
        var t = Listener;
        if (t == null)
        {
            // Searching the world for the camera is costly; keep the one found while it stays in use.
            if (camera == null || !camera.IsActiveAndEnabled) camera = Camera.Main(world);
            t = camera == null ? null : camera.Transform;
        }
        listenerPosition = t == null ? Vector3.Zero : t.Position;
        listenerRight = Flat(t == null ? Vector3.UnitX : t.Right, Vector3.UnitX);
        listenerForward = Flat(t == null ? Vector3.UnitZ : t.Forward, Vector3.UnitZ);
    }

    static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : fallback;
    }
}
