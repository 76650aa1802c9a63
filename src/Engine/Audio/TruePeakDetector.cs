namespace RaptorIsles.Engine.Audio;

/// <summary>
/// Finds the peaks of one channel between its samples as well as on them: a converter reconstructs the wave between
/// the samples, and a crest that falls there can overshoot full scale while every sample stays under it. Each sample
/// is followed by three points a quarter, a half and three quarters of the way to the next one, interpolated with a
/// windowed sinc. The peak it reports lags the samples by <see cref="Latency"/>.
/// </summary>
public sealed class TruePeakDetector
{
    /// <summary>Points looked at per sample: the sample itself and three between it and the next.</summary>
    public const int Oversampling = 4;

    /// <summary>Samples of the wave each interpolated point is made from.</summary>
    const int Taps = 16;

    /// <summary>Samples from the one pushed to the one whose peak <see cref="Push"/> reports.</summary>
    public const int Latency = Taps / 2;

    // Kaiser β: stopband near −60 dB at this length, flat to within a tenth of a decibel up to 16 kHz at 44.1 kHz.
    const double Beta = 6;

    static readonly float[][] phases = MakePhases();
    readonly float[] history = new float[2 * Taps];
    int next;

    /// <summary>
    /// Adds a sample and returns the largest magnitude on and after the sample <see cref="Latency"/> before it, up to
    /// (not including) the one after that.
    /// </summary>
    public float Push(float sample)
    {
        // Written twice, so the last Taps samples always sit in one unbroken run of the array.
        history[next] = sample;
        history[next + Taps] = sample;
        next = (next + 1) % Taps;
        var window = history.AsSpan(next, Taps);
        // window[Latency - 1] is the sample reported; the points lie between it and window[Latency].
        float peak = MathF.Abs(window[Latency - 1]);
        foreach (var taps in phases)
        {
            float y = 0;
            for (int k = 0; k < Taps; k++) y += window[k] * taps[k];
            peak = MathF.Max(peak, MathF.Abs(y));
        }
        return peak;
    }

    /// <summary>Forgets the samples pushed so far.</summary>
    public void Clear()
    {
        Array.Clear(history);
        next = 0;
    }

    static float[][] MakePhases()
    {
        var result = new float[Oversampling - 1][];
        for (int p = 1; p < Oversampling; p++)
        {
            double frac = p / (double)Oversampling;
            var taps = new double[Taps];
            double sum = 0;
            for (int k = 0; k < Taps; k++)
            {
                // Tap k weighs the sample at k − (Latency − 1) from the one before the point.
                double t = k - (Latency - 1) - frac;
                double sinc = Math.Abs(t) < 1e-12 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                double u = t / (Taps / 2.0);
                double window = Math.Abs(u) >= 1 ? 0 : BesselI0(Beta * Math.Sqrt(1 - u * u)) / BesselI0(Beta);
                taps[k] = sinc * window;
                sum += taps[k];
            }
            // A steady level stays that level between the samples.
            result[p - 1] = taps.Select(v => (float)(v / sum)).ToArray();
        }
        return result;
    }

    static double BesselI0(double x)
    {
        double term = 1, sum = 1;
        for (int k = 1; k < 40; k++)
        {
            term *= x * x / (4.0 * k * k);
            sum += term;
            if (term < sum * 1e-12) break;
        }
        return sum;
    }
}
