namespace RaptorIsles.Engine.Audio;

/// <summary>
/// One sound playing: a clip started on a source, either as the source's own clip or as a one-shot over it.
/// The engine keeps the time: a voice plays from its start on real (unscaled) time, so sounds go on under a
/// paused game just as the device plays them. Backends read the settings and may keep their own data in
/// <see cref="BackendData"/>. A voice that has ended is used again for a later sound (a herd's footsteps would
/// otherwise make garbage at every step): keep no reference to one past its end.
/// </summary>
public sealed class AudioVoice
{
    readonly AudioService service;

    internal AudioVoice(AudioService service) => this.service = service;

    /// <summary>Makes this the voice of a new sound.</summary>
    internal void Begin(int id, AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale, float pitch)
    {
        Id = id;
        Source = source;
        Clip = clip;
        Loop = loop;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Pitch = pitch;
        Volume = 1;
        Pan = 0;
        Muffle = 0;
        Ended = false;
        ActiveSlot = -1;
        BackendData = null;
        RecordingSlot = -1;
        StartTime = service.Now;
    }

    /// <summary>A number unique within the world.</summary>
    public int Id { get; private set; }

    /// <summary>The source that plays it.</summary>
    public AudioSource Source { get; private set; } = null!;

    /// <summary>The clip.</summary>
    public AudioClip Clip { get; private set; } = null!;

    /// <summary>True for a one-shot played over the source's own clip.</summary>
    public bool OneShot { get; private set; }

    /// <summary>Whether it starts over at its end.</summary>
    public bool Loop { get; internal set; }

    /// <summary>Playback rate: 2 plays an octave up, twice as fast.</summary>
    public float Pitch { get; internal set; }

    /// <summary>
    /// Gain to play at, 0 to 1: the volume settings, its kind's gain in the mix, the source's volume, the one-shot's
    /// scale, the distance to the listener and, for music, the duck under a roar.
    /// </summary>
    public float Volume { get; internal set; } = 1;

    /// <summary>Stereo placement, -1 left to 1 right (0 for sounds that are not placed in the world).</summary>
    public float Pan { get; internal set; }

    /// <summary>
    /// How far behind the listener the sound is, 0 (ahead or beside, or not placed) to 1 (right behind): the head
    /// shades the highs of what comes from behind, and a mixer darkens the voice by this much.
    /// </summary>
    public float Muffle { get; internal set; }

    /// <summary>Unscaled time when it started.</summary>
    public double StartTime { get; private set; }

    /// <summary>True once stopped or played out.</summary>
    public bool Ended { get; internal set; }

    /// <summary>The backend's own handle for the voice (a device sound), or null.</summary>
    public object? BackendData { get; set; }

    internal float VolumeScale { get; private set; }

    /// <summary>Where a <see cref="RecordingAudioBackend"/> keeps it among the voices playing, or -1.</summary>
    internal int RecordingSlot { get; set; } = -1;

    /// <summary>Where the <see cref="AudioService"/> keeps it among the one-shots that share out the voices, or -1.</summary>
    internal int ActiveSlot { get; set; } = -1;

    /// <summary>Seconds into the clip now.</summary>
    public float Position
    {
        get
        {
            if (Unready) return 0;
            float len = Clip.Length;
            float t = (float)((service.Now - StartTime) * Pitch);
            if (len <= 0) return 0;
            return Loop ? t % len : Math.Min(t, len);
        }
    }

    /// <summary>
    /// True while it is heard: until stopped, or for a voice that does not loop, until its clip has played out (see
    /// <see cref="AudioService.SilentUntilReady"/> for a clip still in the making).
    /// </summary>
    public bool IsPlaying => !Ended && (Unready ? Loop : Loop ? Clip.Length > 0 : (service.Now - StartTime) * Pitch < Clip.Length);

    /// <summary>True while its clip is still in the making and the world does not wait for it (it is not heard yet).</summary>
    internal bool Unready => service.SilentUntilReady && !Clip.IsReady;

    /// <inheritdoc />
    public override string ToString() => $"{Clip.Name} on {Source}{(OneShot ? " (one-shot)" : "")}";
}
