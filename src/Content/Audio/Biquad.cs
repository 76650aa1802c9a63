/*
 * Filters a stream of samples with five normalised coefficients and two delay values. The static
 * makers begin with empty delays, while the Set methods replace only the coefficients, so a moving
 * filter keeps its ringing. A shape must be set first, then Process runs once per sample in time
 * order. This is a mutable struct, so a copy carries on with its own delays.
 */
namespace RaptorIsles.Content.Audio;

/// <summary>A second-order filter section (the audio cookbook's shapes); coefficients can move while it runs.</summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(float freq, float q, int rate)
    {
        var f = new Biquad();
        f.SetLowPass(freq, q, rate);
        return f;
    }

    public static Biquad HighPass(float freq, float q, int rate)
    {
        var f = new Biquad();
        f.SetHighPass(freq, q, rate);
        return f;
    }

    public static Biquad BandPass(float freq, float q, int rate)
    {
        var f = new Biquad();
        f.SetBandPass(freq, q, rate);
        return f;
    }

    public static Biquad Peak(float freq, float q, float gainDb, int rate)
    {
        var f = new Biquad();
        f.SetPeak(freq, q, gainDb, rate);
        return f;
    }

    public void SetLowPass(float freq, float q, int rate)
    {
        var (cos, alpha) = Angles(freq, q, rate);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float freq, float q, int rate)
    {
        var (cos, alpha) = Angles(freq, q, rate);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A band-pass whose peak gain is 1.</summary>
    public void SetBandPass(float freq, float q, int rate)
    {
        var (cos, alpha) = Angles(freq, q, rate);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetPeak(float freq, float q, float gainDb, int rate)
    {
        var (cos, alpha) = Angles(freq, q, rate);
        // Dividing by 40 gives the square root of the linear gain. It scales the numerator and
        // divides the denominator, so the centre gain is its square: 12 dB gives about 2 here and
        // about 4 at the centre.
        float a = MathF.Pow(10, gainDb / 40);
        Set(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    public float Process(float x)
    {
        // The output comes first and z1 takes the old z2, so these three steps must keep their
        // order.
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    static (float cos, float alpha) Angles(float freq, float q, int rate)
    {
        // The band stays below half the rate: at 44100 the ceiling is 19845 Hz.
        float f = Math.Clamp(freq, 10, rate * 0.45f);
        float w = 2 * MathF.PI * f / rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2 * MathF.Max(q, 0.05f)));
    }

    void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
