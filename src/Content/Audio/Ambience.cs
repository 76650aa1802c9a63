using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>
/// The sound of each island itself, under the fight: long loops of wind and surf with the island's own life in them
/// (birds on Fern Island, the volcano's rumble and crackling ash on Ash Island, crickets in the mist). Quiet on
/// purpose: a bed that makes the place, never a sound to listen to.
/// </summary>
public static class Ambience
{
    /// <summary>The integrated loudness, in LUFS, every island's loop is made to: well under the music.</summary>
    public const float Loudness = -30;

    const float Seconds = 24;
    // The loop's end runs into its start over this much, so that wind and surf go on without a seam.
    const float Seam = 1.5f;

    /// <summary>Fern Island by day: surf on the beach, a breeze, birds now and then.</summary>
    public static AudioClip Fern()
    {
        var rng = new RandomGenerator(41);
        var buf = Bed(rng, wind: 0.5f, windTone: 500, surf: 1);
        for (int call = 0; call < 7; call++)
        {
            float at = rng.Range(0.5f, Seconds - 1);
            float pitch = rng.Range(2600f, 4200f);
            int notes = rng.Range(2, 6);
            for (int n = 0; n < notes; n++) Dsp.Mix(buf, Chirp(pitch * rng.Range(0.9f, 1.15f), rng.Range(0.05f, 0.11f)), Dsp.Samples(at + n * 0.14f), 0.05f, wrap: true);
        }
        return Finish("Fern Island air", buf);
    }

    /// <summary>Ash Island under the volcano: a hot wind, the mountain's low rumble, ash crackling.</summary>
    public static AudioClip Ash()
    {
        var rng = new RandomGenerator(43);
        var buf = Bed(rng, wind: 0.8f, windTone: 300, surf: 0.35f);
        var rumble = Biquad.LowPass(70, 0.9f, Dsp.Rate);
        int n = Dsp.Samples(Seconds + Seam);
        var low = new float[n];
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)Dsp.Samples(Seconds);
            low[i] = rumble.Process(Dsp.White(rng)) * (0.7f + 0.3f * MathF.Sin(2 * MathF.PI * 3 * u));
        }
        Dsp.Mix(buf, Seamless(low), 0, 2.5f);
        for (int k = 0; k < 40; k++) Dsp.Mix(buf, Foley.Crunch(0.08f, 2, 0.2f, rng), Dsp.Samples(rng.Range(0f, Seconds)), 0.12f, wrap: true);
        return Finish("Ash Island air", buf);
    }

    /// <summary>Mist Island at dusk: a still, cold air, far surf, crickets in the stones.</summary>
    public static AudioClip Mist()
    {
        var rng = new RandomGenerator(47);
        var buf = Bed(rng, wind: 0.35f, windTone: 700, surf: 0.5f);
        for (float at = 0; at < Seconds; at += rng.Range(0.6f, 1.4f))
        {
            float pitch = rng.Range(4200f, 4800f);
            for (int pulse = 0; pulse < 6; pulse++) Dsp.Mix(buf, Chirp(pitch, 0.018f), Dsp.Samples(at + pulse * 0.035f), 0.03f, wrap: true);
        }
        return Finish("Mist Island air", buf);
    }

    /// <summary>Wind (noise through a low-pass that breathes) and surf (swells of brighter noise every six seconds).</summary>
    static float[] Bed(RandomGenerator rng, float wind, float windTone, float surf)
    {
        int loop = Dsp.Samples(Seconds);
        int n = Dsp.Samples(Seconds + Seam);
        var air = new float[n];
        var gust = new Biquad();
        var sea = new Biquad();
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)loop;
            // Whole cycles a loop, so that the breathing of the wind comes round with the loop.
            float breath = 0.6f + 0.25f * MathF.Sin(2 * MathF.PI * 2 * u) + 0.15f * MathF.Sin(2 * MathF.PI * 5 * u + 1);
            if ((i & 31) == 0) gust.SetLowPass(windTone * (0.7f + 0.6f * breath), 0.8f, Dsp.Rate);
            float wave = (u * 4) % 1;
            // A wave rises over two seconds, breaks, and runs out over the rest of its six.
            float swell = wave < 0.33f ? MathF.Pow(wave / 0.33f, 2) : MathF.Exp(-(wave - 0.33f) * 5);
            if ((i & 31) == 0) sea.SetLowPass(400 + 2600 * swell, 0.7f, Dsp.Rate);
            air[i] = gust.Process(Dsp.White(rng)) * wind * breath + sea.Process(Dsp.White(rng)) * surf * swell;
        }
        return Seamless(air);
    }

    /// <summary>A loop of <see cref="Seconds"/> from a longer render: its last stretch fades into its start.</summary>
    static float[] Seamless(float[] render)
    {
        int loop = Dsp.Samples(Seconds);
        int seam = render.Length - loop;
        var buf = render[..loop];
        for (int i = 0; i < seam; i++)
        {
            float k = MathF.PI / 2 * i / seam;
            buf[i] = render[i] * MathF.Sin(k) + render[loop + i] * MathF.Cos(k);
        }
        return buf;
    }

    /// <summary>A bird's or an insect's note: a sine that slides up and falls away.</summary>
    static float[] Chirp(float pitch, float seconds)
    {
        int n = Dsp.Samples(seconds);
        var buf = new float[n];
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            buf[i] = Dsp.Sine(ref phase, pitch * (0.85f + 0.3f * u)) * Dsp.Bell(u, 0, 1);
        }
        return buf;
    }

    static AudioClip Finish(string name, float[] buf) => new(name, Dsp.MasterLoop(buf, Loudness), Dsp.Rate, AudioKind.Ambience);
}
