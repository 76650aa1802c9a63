using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Audio;

/// <summary>
/// The world's sound: the backend that plays (a silent <see cref="RecordingAudioBackend"/> until the Desktop sets
/// its device), the master, music and effects volumes and the listener that placed sounds are heard from.
/// </summary>
public sealed class AudioService
{
    readonly World world;
    IAudioBackend backend = new RecordingAudioBackend();
    readonly Stack<AudioVoice> spare = new();
    int nextId;
    long listenerFrame = -1;
    Vector3 listenerPosition;
    Vector3 listenerRight = Vector3.UnitX;
    float masterVolume = 1;
    float musicVolume = 1;
    float effectsVolume = 1;
    Camera? camera;

    internal AudioService(World world) => this.world = world;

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

    internal double Now => world.Time.UnscaledTime;

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale, float pitch)
    {
        var voice = spare.Count > 0 ? spare.Pop() : new AudioVoice(this);
        voice.Begin(++nextId, source, clip, loop, oneShot, volumeScale, pitch);
        Mix(voice);
        backend.Play(voice);
        return voice;
    }

    internal void End(AudioVoice voice)
    {
        if (voice.Ended) return;
        voice.Ended = true;
        backend.Stop(voice);
        spare.Push(voice);
    }

    /// <summary>Sets the voice's gain and pan from its source and the listener; true when they changed.</summary>
    internal bool Mix(AudioVoice voice)
    {
        var s = voice.Source;
        float channel = s.Channel == AudioChannel.Music ? musicVolume : effectsVolume;
        float gain = masterVolume * channel * s.Volume * voice.VolumeScale;
        float pan = 0;
        float blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
        if (blend > 0)
        {
            RefreshListener();
            var offset = s.Transform.Position - listenerPosition;
            float d = offset.Length();
            float near = Math.Max(0, s.MinDistance);
            float far = Math.Max(near + 1e-3f, s.MaxDistance);
            float fall = d <= near ? 1 : d >= far ? 0 : (far - d) / (far - near);
            gain *= 1 + (fall - 1) * blend;
            if (d > 1e-4f) pan = Vector3.Dot(offset / d, listenerRight) * blend;
        }
        gain = Math.Clamp(gain, 0f, 1f);
        if (gain == voice.Volume && pan == voice.Pan) return false;
        voice.Volume = gain;
        voice.Pan = pan;
        return true;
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
        var right = t == null ? Vector3.UnitX : t.Right;
        right.Y = 0;
        listenerRight = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
    }
}
