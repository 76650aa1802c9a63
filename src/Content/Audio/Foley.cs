using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>The non-vocal ingredients: rushing air, jaw snaps, thuds, crunches and wet sounds, each scaled by body size.</summary>
internal static class Foley
{
    /// <summary>Air torn by a swinging head or tail: noise through a band that sweeps up and back down.</summary>
    public static float[] Whoosh(float seconds, float low, float high, RandomGenerator rng, float q = 1.6f)
    {
        int n = Dsp.Samples(seconds);
        var buf = new float[n];
        var band = new Biquad();
        var body = Biquad.LowPass(low * 1.5f, 0.7f, Dsp.Rate);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            if ((i & 15) == 0)
            {
                float sweep = MathF.Sin(MathF.PI * MathF.Pow(u, 0.8f));
                band.SetBandPass(low + (high - low) * sweep, q, Dsp.Rate);
            }
            float x = Dsp.White(rng);
            float amp = MathF.Pow(Dsp.Bell(u, 0, 1), 0.7f) * (u < 0.6f ? 1 : 1 - (u - 0.6f) / 0.4f * 0.3f);
            buf[i] = (band.Process(x) * 1.2f + body.Process(x) * 0.25f) * amp;
        }
        return buf;
    }

    /// <summary>Teeth meeting: a hard click with a bony ring, and a knock from the skull; lower and heavier for big jaws.</summary>
    public static float[] Snap(float size, RandomGenerator rng)
    {
        float seconds = 0.09f + 0.08f * size;
        int n = Dsp.Samples(seconds);
        var buf = new float[n];
        float scale = 1 - 0.55f * size;
        Span<float> freqs = [1900 * scale, 3300 * scale, 5200 * scale];
        Span<float> decays = [0.012f, 0.008f, 0.005f];
        Span<float> phases = [0, 0, 0];
        float knockPhase = 0;
        var click = Biquad.HighPass(1500, 0.7f, Dsp.Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.Rate;
            float v = 0;
            for (int k = 0; k < 3; k++) v += Dsp.Sine(ref phases[k], freqs[k] * (1 + 0.02f * rng.Value)) * MathF.Exp(-t / (decays[k] * (1 + size)));
            float knock = Dsp.Sine(ref knockPhase, (380 - 230 * size) * (1 - 0.3f * MathF.Min(1, t / 0.03f))) * MathF.Exp(-t / (0.018f + 0.03f * size));
            float noise = click.Process(Dsp.White(rng)) * MathF.Exp(-t / 0.003f);
            buf[i] = v * 0.5f + knock * (0.6f + 0.4f * size) + noise * 0.8f;
        }
        return buf;
    }

    /// <summary>A foot or a body meeting the ground: a falling sub tone, a soft click and a spray of grit.</summary>
    public static float[] Thud(float size, RandomGenerator rng, float grit)
    {
        float seconds = 0.16f + 0.45f * size;
        int n = Dsp.Samples(seconds);
        var buf = new float[n];
        float f0 = 135 - 95 * size + 10 * rng.Value;
        float fall = 0.035f + 0.06f * size;
        float decay = 0.05f + 0.16f * size;
        var dirt = Biquad.BandPass(900 + 1400 * (1 - size) + 300 * rng.Value, 1.2f, Dsp.Rate);
        var soft = Biquad.LowPass(400 + 500 * (1 - size), 0.7f, Dsp.Rate);
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.Rate;
            float f = f0 * (0.55f + 0.45f * MathF.Exp(-t / fall));
            float tone = Dsp.Sine(ref phase, f) * Dsp.Pluck(t, 0.002f, decay);
            float noise = Dsp.White(rng);
            float knock = soft.Process(noise) * Dsp.Pluck(t, 0.001f, 0.012f + 0.02f * size);
            // Grit arrives as a few separate grains rather than one smooth hiss.
            float grain = rng.Value < 0.05f ? 1 : 0.25f;
            float spray = dirt.Process(noise) * grain * Dsp.Pluck(t, 0.003f, 0.03f + 0.04f * size) * grit;
            buf[i] = tone * (0.8f + 0.4f * size) + knock * 1.2f + spray * 0.9f;
        }
        return buf;
    }

    /// <summary>Bone and gristle giving way: short grains of bright noise scattered over <paramref name="seconds"/>.</summary>
    public static float[] Crunch(float seconds, int grains, float size, RandomGenerator rng)
    {
        int n = Dsp.Samples(seconds);
        var buf = new float[n];
        for (int g = 0; g < grains; g++)
        {
            float start = rng.Range(0f, seconds * 0.85f);
            float len = rng.Range(0.004f, 0.014f) * (1 + size);
            var band = Biquad.BandPass(rng.Range(900f, 3800f) * (1 - 0.4f * size), rng.Range(1.5f, 4f), Dsp.Rate);
            float amp = rng.Range(0.4f, 1f);
            int s0 = Dsp.Samples(start);
            int m = Dsp.Samples(len * 4);
            for (int i = 0; i < m && s0 + i < n; i++)
            {
                float t = i / (float)Dsp.Rate;
                buf[s0 + i] += band.Process(Dsp.White(rng)) * amp * Dsp.Pluck(t, 0.0005f, len);
            }
        }
        return buf;
    }

    /// <summary>Flesh and spit: dark noise through a resonance that slides down, like a mouth closing on meat.</summary>
    public static float[] Squelch(float seconds, float size, RandomGenerator rng)
    {
        int n = Dsp.Samples(seconds);
        var buf = new float[n];
        var res = new Biquad();
        var dark = Biquad.LowPass(1400, 0.7f, Dsp.Rate);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            if ((i & 15) == 0) res.SetBandPass((1100 - 700 * u) * (1 - 0.35f * size), 7, Dsp.Rate);
            float x = dark.Process(Dsp.White(rng));
            buf[i] = res.Process(x) * 2.2f * Dsp.Bell(u, 0, 1);
        }
        return buf;
    }

    /// <summary>A swallow: a throaty blip that rises.</summary>
    public static float[] Gulp(float size, RandomGenerator rng)
    {
        float seconds = 0.12f + 0.1f * size;
        int n = Dsp.Samples(seconds);
        var buf = new float[n];
        float phase = 0;
        float f0 = 170 - 90 * size + 20 * rng.Value;
        var wet = Biquad.BandPass(500, 3, Dsp.Rate);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float tone = Dsp.Sine(ref phase, f0 * (1 + 0.9f * u));
            buf[i] = (tone + wet.Process(Dsp.White(rng)) * 0.8f) * Dsp.Bell(u, 0, 1);
        }
        return buf;
    }

    /// <summary>Air let go through the throat at the end of a life.</summary>
    public static float[] Exhale(float seconds, float size, RandomGenerator rng)
    {
        int n = Dsp.Samples(seconds);
        var buf = new float[n];
        var band = new Biquad();
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            if ((i & 15) == 0) band.SetBandPass((1800 - 1300 * u) * (1 - 0.4f * size), 2.5f, Dsp.Rate);
            buf[i] = band.Process(Dsp.White(rng)) * Dsp.Curve(u, [0, 0, 0.1f, 1, 0.5f, 0.6f, 1, 0]);
        }
        return buf;
    }
}
