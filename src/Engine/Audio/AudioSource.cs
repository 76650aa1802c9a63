using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Audio;

/// <summary>
/// Plays a set clip (<see cref="Play"/>, <see cref="Stop"/>), and clips once over it (<see cref="PlayOneShot"/>).
/// Playback runs on real time, not game time: music and sounds go on while the game is paused, as they do on the
/// device, and <see cref="IsPlaying"/> follows that. Deactivating or destroying the object silences it. With a
/// <see cref="SpatialBlend"/> above 0 the sound fades with distance from the listener and pans to its side.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioVoice? main;
    readonly List<AudioVoice> oneShots = new();
    float volume = 1;
    bool loop;
    float pitch = 1;

    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Remix();
        }
    }

    /// <summary>Whether the set clip loops.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (main is null || main.Ended) return;
            main.Loop = value;
            World.Audio.Backend.Update(main);
        }
    }

    /// <summary>Playback rate for sounds started from now on (2: an octave up and twice as fast).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = value > 0 && float.IsFinite(value) ? value : 1;
    }

    /// <summary>Which volume setting the source follows: effects unless it plays music.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Whether its one-shots may give way when their kind has too many voices playing.</summary>
    public AudioPriority Priority { get; set; }

    /// <summary>Whether the set clip starts when the source starts (music).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>0: heard the same everywhere; 1: placed in the world, fading with distance and panned.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Distance within which a placed sound is heard at full volume.</summary>
    public float MinDistance { get; set; } = 5;

    /// <summary>Distance beyond which a placed sound is silent.</summary>
    public float MaxDistance { get; set; } = 70;

    /// <summary>True while the set clip plays (one-shots do not count).</summary>
    public bool IsPlaying => main is not null && main.IsPlaying;

    /// <summary>Seconds into the set clip.</summary>
    public float PlaybackTime => main is not null && main.IsPlaying ? main.Position : 0;

    /// <summary>Number of one-shots still playing.</summary>
    public int OneShotsPlaying
    {
        get
        {
            int n = 0;
            foreach (var v in oneShots)
                if (v.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Starts the set clip from the beginning (stopping it first if it plays); one-shots go on.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        EndMain();
        if (Clip is null) return;
        main = World.Audio.Start(this, Clip, loop, false, 1, pitch)!;
    }

    /// <summary>Stops the set clip and every one-shot.</summary>
    public void Stop()
    {
        EndMain();
        foreach (var v in oneShots) World.Audio.Recycle(v);
        oneShots.Clear();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever plays now, at <paramref name="volumeScale"/> of the volume;
    /// unheard when its kind already plays as many louder or more important voices as it may.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Prune();
        var voice = World.Audio.Start(this, clip, false, true, Math.Clamp(volumeScale, 0f, 1f), pitch);
        if (voice is not null) oneShots.Add(voice);
    }

    void EndMain()
    {
        if (main is null) return;
        World.Audio.Recycle(main);
        main = null;
    }

    void Prune()
    {
        // A one-shot that gave way to a louder voice has ended too.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].IsPlaying) continue;
            World.Audio.Recycle(oneShots[i]);
            oneShots.RemoveAt(i);
        }
        if (main is not null && !main.IsPlaying) EndMain();
    }

    void Remix()
    {
        if (destroyed || !awakeCalled) return;
        var audio = World.Audio;
        if (main is not null && audio.Mix(main)) audio.Backend.Update(main);
        foreach (var v in oneShots)
            if (audio.Mix(v)) audio.Backend.Update(v);
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        if (main is null && oneShots.Count == 0) return;
        Prune();
        Remix();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (AudioSource)source;
        Clip = s.Clip;
        volume = s.volume;
        loop = s.loop;
        pitch = s.pitch;
        PlayOnStart = s.PlayOnStart;
        Channel = s.Channel;
        Priority = s.Priority;
        SpatialBlend = s.SpatialBlend;
        MinDistance = s.MinDistance;
        MaxDistance = s.MaxDistance;
    }
}
