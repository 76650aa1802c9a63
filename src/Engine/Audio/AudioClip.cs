namespace RaptorIsles.Engine;

/// <summary>A sound: mono PCM samples in [-1, 1] at a rate, with a name.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    /// <summary>Name, for logs and tests.</summary>
    public string Name { get; } = name;

    /// <summary>Samples in [-1, 1].</summary>
    public float[] Samples { get; } = samples;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0 : Samples.Length / (float)SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
