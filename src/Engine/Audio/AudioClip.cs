using System.Collections;

namespace RaptorIsles.Engine;

/// <summary>A sound: mono PCM samples in [-1, 1] at a rate, with a name.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    /// <summary>Name, for logs and tests.</summary>
    public string Name { get; } = name;

    /// <summary>Samples in [-1, 1], held as 16-bit PCM.</summary>
    public ClipSamples Samples { get; } = new(samples);

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0 : Samples.Length / (float)SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}

/// <summary>
/// A clip's samples, kept as 16-bit PCM: the game synthesizes minutes of sound at start-up, and 16 bits is what the
/// sound device plays anyway, at half the memory of floats. Read as floats in [-1, 1].
/// </summary>
public sealed class ClipSamples : IReadOnlyList<float>
{
    const float Full = short.MaxValue;
    readonly short[] pcm;

    internal ClipSamples(float[] samples)
    {
        pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1, 1) * Full);
    }

    /// <summary>Number of samples.</summary>
    public int Length => pcm.Length;

    int IReadOnlyCollection<float>.Count => pcm.Length;

    /// <summary>Sample <paramref name="index"/> in [-1, 1].</summary>
    public float this[int index] => pcm[index] / Full;

    /// <summary>The samples as signed 16-bit PCM, for the sound device and for files.</summary>
    public ReadOnlySpan<short> Pcm => pcm;

    /// <inheritdoc />
    public IEnumerator<float> GetEnumerator()
    {
        foreach (short s in pcm) yield return s / Full;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
