namespace RaptorIsles.Engine.Audio;

/// <summary>
/// Measures a recording the way broadcast and game loudness targets are stated: integrated loudness in LUFS
/// (K-weighted, over 400 ms blocks that overlap by three quarters, gated at −70 LUFS and then 10 LU under the level
/// of what passed), the true peak in dBTP (four points a sample, see <see cref="TruePeakDetector"/>), the sample peak
/// and the samples at full scale. Feed it interleaved frames with <see cref="Add"/>; read the figures at any time.
/// </summary>
public sealed class LoudnessMeter
{
    const double AbsoluteGate = -70;
    const double RelativeGate = -10;
    // The weighting lifts a 1 kHz tone by this much; taking it off reads a full-scale sine at 1 kHz as −3.01 LUFS.
    const double Offset = -0.691;

    /// <summary>The largest 16-bit sample over 32768: a recorded sample this loud or louder has been clipped.</summary>
    public const float FullScale = short.MaxValue / 32768f;

    readonly int channels;
    readonly int segmentFrames;
    readonly KWeighting[] weighting;
    readonly TruePeakDetector[] peaks;
    // Mean squares of 100 ms segments, summed over channels; four in a row make a gating block.
    readonly List<double> segments = new();
    double segmentSum;
    int segmentFill;
    float truePeak, samplePeak;

    /// <summary>A meter for <paramref name="channels"/> channels (each weighted 1, as left and right are) at <paramref name="sampleRate"/>.</summary>
    public LoudnessMeter(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        this.channels = channels;
        SampleRate = sampleRate;
        segmentFrames = (int)Math.Round(sampleRate / 10.0);
        weighting = Enumerable.Range(0, channels).Select(_ => new KWeighting(sampleRate)).ToArray();
        peaks = Enumerable.Range(0, channels).Select(_ => new TruePeakDetector()).ToArray();
    }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Frames measured so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Seconds measured so far.</summary>
    public double Seconds => Frames / (double)SampleRate;

    /// <summary>Samples (of any channel) at or beyond <see cref="FullScale"/>.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>The largest sample, in dBFS (negative infinity for silence).</summary>
    public double SamplePeak => Decibels(samplePeak);

    /// <summary>The largest peak on or between the samples, in dBTP (negative infinity for silence).</summary>
    public double TruePeak => Decibels(truePeak);

    /// <summary>Measures <paramref name="interleaved"/>: whole frames of every channel in turn.</summary>
    public void Add(ReadOnlySpan<float> interleaved)
    {
        if (interleaved.Length % channels != 0) throw new ArgumentException("Frames are whole: a sample for every channel.", nameof(interleaved));
        for (int i = 0; i < interleaved.Length; i += channels)
        {
            double frame = 0;
            for (int c = 0; c < channels; c++)
            {
                float x = interleaved[i + c];
                float magnitude = MathF.Abs(x);
                if (magnitude >= FullScale) ClippedSamples++;
                samplePeak = MathF.Max(samplePeak, magnitude);
                truePeak = MathF.Max(truePeak, peaks[c].Push(x));
                double y = weighting[c].Process(x);
                frame += y * y;
            }
            segmentSum += frame;
            if (++segmentFill == segmentFrames)
            {
                segments.Add(segmentSum / segmentFrames);
                segmentSum = 0;
                segmentFill = 0;
            }
        }
        Frames += interleaved.Length / channels;
    }

    /// <summary>
    /// The end of the recording: the last samples still inside the true-peak interpolation are looked at. Reading
    /// the true peak before this misses at most the last few samples.
    /// </summary>
    public void Finish()
    {
        foreach (var p in peaks)
            for (int i = 0; i < TruePeakDetector.Latency; i++) truePeak = MathF.Max(truePeak, p.Push(0));
    }

    /// <summary>Integrated loudness in LUFS of everything measured; negative infinity when nothing passes the gates.</summary>
    public double IntegratedLoudness
    {
        get
        {
            var blocks = Blocks().ToList();
            double absolute = Mean(blocks, double.NegativeInfinity, AbsoluteGate);
            if (double.IsNegativeInfinity(absolute)) return double.NegativeInfinity;
            return Mean(blocks, AbsoluteGate, absolute + RelativeGate);
        }
    }

    /// <summary>
    /// The loudest 400 ms, in LUFS (the momentary loudness at its highest): how loud a short sound is heard. Negative
    /// infinity until 400 ms have been measured.
    /// </summary>
    public double MaxMomentaryLoudness => Loudness(Blocks().DefaultIfEmpty(0).Max());

    IEnumerable<double> Blocks()
    {
        for (int i = 3; i < segments.Count; i++) yield return (segments[i - 3] + segments[i - 2] + segments[i - 1] + segments[i]) / 4;
    }

    static double Mean(IEnumerable<double> blocks, double gate, double secondGate)
    {
        double sum = 0;
        int n = 0;
        foreach (double z in blocks)
        {
            double loudness = Loudness(z);
            if (loudness <= gate || loudness <= secondGate) continue;
            sum += z;
            n++;
        }
        return n == 0 ? double.NegativeInfinity : Loudness(sum / n);
    }

    static double Loudness(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : Offset + 10 * Math.Log10(meanSquare);

    static double Decibels(float magnitude) => magnitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(magnitude);
}
