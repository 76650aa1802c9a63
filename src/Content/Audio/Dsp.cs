using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>The small toolbox every sound is made with: oscillators, noise, envelopes, mixing and mastering.</summary>
internal static class Dsp
{
    public const int Rate = 44100;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>The band-limiting correction of a saw or pulse edge at phase <paramref name="t"/>.</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>One sample of a band-limited saw; advances <paramref name="phase"/> (0..1) by <paramref name="freq"/>.</summary>
    public static float Saw(ref float phase, float freq)
    {
        float dt = Math.Clamp(freq / Rate, 1e-6f, 0.5f);
        float v = 2 * phase - 1 - PolyBlep(phase, dt);
        phase += dt;
        if (phase >= 1) phase -= 1;
        return v;
    }

    /// <summary>One sample of a sine; advances <paramref name="phase"/> (0..1).</summary>
    public static float Sine(ref float phase, float freq)
    {
        float v = MathF.Sin(2 * MathF.PI * phase);
        phase += freq / Rate;
        if (phase >= 1) phase -= MathF.Floor(phase);
        return v;
    }

    /// <summary>White noise in [-1, 1].</summary>
    public static float White(RandomGenerator rng) => rng.Value * 2 - 1;

    /// <summary>Piecewise-linear curve through (time, value) points; flat before the first and after the last.</summary>
    public static float Curve(float t, ReadOnlySpan<float> points)
    {
        if (t <= points[0]) return points[1];
        for (int i = 2; i < points.Length; i += 2)
        {
            if (t <= points[i])
            {
                float t0 = points[i - 2], v0 = points[i - 1], t1 = points[i], v1 = points[i + 1];
                float k = t1 > t0 ? (t - t0) / (t1 - t0) : 1;
                return v0 + (v1 - v0) * k;
            }
        }
        return points[^1];
    }

    /// <summary>A rise over <paramref name="attack"/> seconds, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Pluck(float t, float attack, float decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A smooth hump from 0 at <paramref name="start"/> to 1 and back to 0 at <paramref name="end"/>.</summary>
    public static float Bell(float t, float start, float end)
    {
        if (t <= start || t >= end) return 0;
        float u = (t - start) / (end - start);
        return MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * u);
    }

    /// <summary>Soft saturation that keeps small signals as they are and rounds loud ones off.</summary>
    public static float Drive(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from sample <paramref name="offset"/>, wrapping past the end when <paramref name="wrap"/>.</summary>
    public static void Mix(float[] dst, float[] src, int offset, float gain = 1, bool wrap = false)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int k = offset + i;
            if (wrap) k %= dst.Length;
            else if (k >= dst.Length) break;
            if (k < 0) continue;
            dst[k] += src[i] * gain;
        }
    }

    /// <summary>Removes the rumble and offset below <paramref name="freq"/>.</summary>
    public static void HighPass(float[] buf, float freq)
    {
        var f = Biquad.HighPass(freq, 0.707f, Rate);
        for (int i = 0; i < buf.Length; i++) buf[i] = f.Process(buf[i]);
    }

    /// <summary>Softens everything above <paramref name="freq"/>.</summary>
    public static void LowPass(float[] buf, float freq, float q = 0.707f)
    {
        var f = Biquad.LowPass(freq, q, Rate);
        for (int i = 0; i < buf.Length; i++) buf[i] = f.Process(buf[i]);
    }

    /// <summary>Adds a room to a dry sound; the sound is lengthened by <paramref name="tail"/> seconds for the echoes to die out.</summary>
    public static float[] AddRoom(float[] dry, float room, float wet, float tail)
    {
        var output = new float[dry.Length + Samples(tail)];
        var reverb = new Reverb(Rate, room);
        for (int i = 0; i < output.Length; i++)
        {
            float x = i < dry.Length ? dry[i] : 0;
            output[i] = x + reverb.Process(x) * wet;
        }
        return output;
    }

    /// <summary>
    /// Scales a sound so that its loudest 400 ms reach <paramref name="lufs"/> (heard in the middle of the stereo
    /// field, where a single sound plays), though never so far that a peak between its samples passes −1 dBTP; then
    /// fades the last few milliseconds so the end never clicks.
    /// </summary>
    public static float[] MasterLoudness(float[] buf, float lufs)
    {
        var meter = new LoudnessMeter(Rate, 1);
        meter.Add(buf);
        // A sound shorter than the meter's 400 ms is heard against the silence after it.
        meter.Add(new float[Samples(0.4f)]);
        meter.Finish();
        return ScaleAndFade(buf, LoudnessGain(meter.MaxMomentaryLoudness, meter.TruePeak, lufs));
    }

    /// <summary>
    /// Scales a loop so that its integrated loudness is <paramref name="lufs"/>, its true peak kept at −1 dBTP or
    /// under. No fade at the end: a loop runs straight on into its own start.
    /// </summary>
    public static float[] MasterLoop(float[] buf, float lufs)
    {
        var meter = new LoudnessMeter(Rate, 1);
        meter.Add(buf);
        meter.Finish();
        float k = LoudnessGain(meter.IntegratedLoudness, meter.TruePeak, lufs);
        for (int i = 0; i < buf.Length; i++) buf[i] = Math.Clamp(buf[i] * k, -1, 1);
        return buf;
    }

    /// <summary>The gain that takes a sound measured at <paramref name="measured"/> LUFS to <paramref name="lufs"/>, its true peak kept at −1 dBTP or under.</summary>
    public static float LoudnessGain(double measured, double truePeak, float lufs)
    {
        if (double.IsNegativeInfinity(measured)) return 0;
        double gainDb = Math.Min(lufs - measured, -1 - truePeak);
        return (float)Math.Pow(10, gainDb / 20);
    }

    static float[] ScaleAndFade(float[] buf, float k)
    {
        int fade = Math.Min(buf.Length, Samples(0.012f));
        for (int i = 0; i < buf.Length; i++)
        {
            float v = buf[i] * k;
            int fromEnd = buf.Length - 1 - i;
            if (fromEnd < fade) v *= fromEnd / (float)fade;
            buf[i] = Math.Clamp(v, -1, 1);
        }
        return buf;
    }

    /// <summary>Midi note number to hertz (69 is A at 440).</summary>
    public static float Hz(float midi) => 440 * MathF.Pow(2, (midi - 69) / 12);
}
