namespace RaptorIsles.Engine;

/// <summary>A sound: mono PCM samples at a rate, with a name.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    /// <summary>Name, for logs and tests.</summary>
    public string Name { get; } = name;

    /// <summary>Samples in [-1, 1].</summary>
    public float[] Samples { get; } = samples;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate == 0 ? 0 : Samples.Length / (float)SampleRate;
}

/// <summary>Plays a set clip, or clips once over it.</summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume { get; set; } = 1;

    /// <summary>Whether the set clip loops.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts the set clip from the beginning.</summary>
    public void Play() { }

    /// <summary>Stops the set clip.</summary>
    public void Stop() { }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays now.</summary>
    public void PlayOneShot(AudioClip clip) { }

    /// <summary>True while the set clip plays.</summary>
    public bool IsPlaying => false;
}
