using System.Collections;

namespace RaptorIsles.Engine.Audio;

/// <summary>
/// A sound: mono samples at a sample rate. A clip may still be in the making (the game synthesizes its sounds in the
/// background while its first scene opens): reading its samples waits for them, while the frame loop and the sound
/// device, which must not wait, ask <see cref="IsReady"/> and hear silence until then.
/// </summary>
public sealed class AudioClip
{
    readonly Task<AudioClip>? making;
    ClipSamples? samples;
    int sampleRate;

    /// <summary>A clip of <paramref name="samples"/> in [-1, 1].</summary>
    public AudioClip(string name, float[] samples, int sampleRate, AudioKind kind = AudioKind.Foley)
    {
        Name = name;
        Kind = kind;
        this.samples = new ClipSamples(samples);
        this.sampleRate = sampleRate;
    }

    /// <summary>A clip that <paramref name="making"/> is making; its name and kind are known before its samples.</summary>
    public AudioClip(string name, Task<AudioClip> making, AudioKind kind = AudioKind.Foley)
    {
        Name = name;
        Kind = kind;
        this.making = making;
    }

    /// <summary>Name, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>What the clip is, for the mix.</summary>
    public AudioKind Kind { get; }

    /// <summary>True once the samples are there; never waits. A clip whose making failed is ready and silent.</summary>
    public bool IsReady => samples is not null || (making!.IsCompleted && Take());

    /// <summary>Samples in [-1, 1], held as 16-bit PCM; waits for a clip still in the making.</summary>
    public ClipSamples Samples => samples ?? Made().samples!;

    /// <summary>Samples per second; waits for a clip still in the making.</summary>
    public int SampleRate => samples is not null ? sampleRate : Made().sampleRate;

    /// <summary>Length in seconds; waits for a clip still in the making.</summary>
    public float Length => SampleRate <= 0 ? 0 : Samples.Length / (float)SampleRate;

    AudioClip Made()
    {
        // A failure shows here, to whoever reads the samples; the frame loop only sees a silent clip.
        making!.Wait();
        Take();
        return this;
    }

    bool Take()
    {
        var made = making!.IsCompletedSuccessfully ? making.Result : null;
        sampleRate = made?.SampleRate ?? 0;
        Volatile.Write(ref samples, made?.Samples ?? ClipSamples.Empty);
        return true;
    }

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

    internal static readonly ClipSamples Empty = new([]);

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

    /// <summary>The array itself, for the mixer, which reads it on the sound device's thread (it never changes).</summary>
    internal short[] PcmArray => pcm;

    /// <inheritdoc />
    public IEnumerator<float> GetEnumerator()
    {
        foreach (short s in pcm) yield return s / Full;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
