/*
 * Renders single notes and hits into freshly allocated mono buffers of samples at Dsp.Rate, which
 * the caller owns. The methods follow one pattern: size the buffer with Dsp.Samples, then for each
 * sample take t in seconds, step the oscillators or noise, and multiply by an envelope and by
 * velocity. Phases and filters are local to a call, so calls share nothing but a RandomGenerator
 * passed to them, whose state each noise draw moves on. The sustained instruments make the buffer
 * longer than the requested seconds to hold the release. Output is not clamped and can pass 1, so
 * levels have to be settled after mixing.
 */
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>The band of the music loops: mallets, bass, pad, flute, horns and a set of hand drums.</summary>
internal static class Instruments
{
    /// <summary>A wooden bar struck with a soft mallet: three inharmonic modes that die at their own rates.</summary>
    public static float[] Marimba(float midi, float velocity)
    {
        float f = Dsp.Hz(midi);
        var buf = new float[Dsp.Samples(1.4f)];
        Span<float> ratios = [1, 3.93f, 9.54f];
        Span<float> amps = [1, 0.3f, 0.1f];
        Span<float> decays = [0.55f, 0.16f, 0.05f];
        Span<float> phases = [0, 0, 0];
        // Scales only the upper modes, on top of the overall velocity, so soft strokes are duller
        // as well as quieter: at velocity 0.5 the fundamental is halved but the upper modes fall
        // to 0.8 * 0.5 = 0.4.
        float brightness = 0.6f + 0.4f * velocity;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float v = 0;
            for (int k = 0; k < 3; k++)
            {
                // Skips modes above 19845 Hz, which would near or pass half the sample rate and
                // fold back as false tones. Midi 96 (2093 Hz) loses its third mode at 19967 Hz;
                // midi 95 keeps it.
                if (f * ratios[k] > Dsp.Rate * 0.45f) continue;
                // Higher notes die sooner: the decay equals the table value at 440 Hz, is 0.7 of
                // it at 880 Hz, and stops growing at 2.8 times for 110 Hz and below.
                v += Dsp.Sine(ref phases[k], f * ratios[k]) * amps[k] * (k == 0 ? 1 : brightness) * Dsp.Pluck(t, 0.002f, decays[k] * (440 / MathF.Max(f, 110)) * 0.6f + decays[k] * 0.4f);
            }
            buf[i] = v * velocity;
        }
        return buf;
    }

    /// <summary>A round plucked bass: sine body, filtered saw bite.</summary>
    public static float[] Bass(float midi, float seconds, float velocity, float grit = 0.3f)
    {
        float f = Dsp.Hz(midi);
        // The extra 0.15 s is five time constants of the gate below, which leaves under 1% of the
        // level at the end.
        var buf = new float[Dsp.Samples(seconds + 0.15f)];
        var filter = new Biquad();
        float p1 = 0, p2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // The cutoff falls from 12 to 2 times the note's frequency. Updating every 32 samples,
            // about 0.7 ms, saves work, and i = 0 passes the test, so the filter is tuned before
            // its first sample.
            if ((i & 31) == 0) filter.SetLowPass(f * (2 + 10 * MathF.Exp(-t / 0.08f)), 1.2f, Dsp.Rate);
            float gate = t < seconds ? 1 : MathF.Exp(-(t - seconds) / 0.03f);
            float body = Dsp.Sine(ref p1, f);
            float bite = filter.Process(Dsp.Saw(ref p2, f));
            // Saturation comes before the envelope and velocity, so the tone keeps its grit as the
            // note fades and velocity changes level alone.
            buf[i] = Dsp.Drive(body * 0.8f + bite * (0.4f + grit), 1 + 2 * grit) * Dsp.Pluck(t, 0.004f, 0.6f) * gate * velocity;
        }
        return buf;
    }

    /// <summary>A slow swell of detuned saws through a soft filter: the harmony under everything.</summary>
    public static float[] Pad(ReadOnlySpan<int> notes, float seconds, float velocity, float brightness = 1200)
    {
        var buf = new float[Dsp.Samples(seconds + 1.2f)];
        var filter = Biquad.LowPass(brightness, 0.6f, Dsp.Rate);
        // A second filter in series steepens the slope; it needs its own instance because each one
        // carries its own signal history.
        var filter2 = Biquad.LowPass(brightness, 0.6f, Dsp.Rate);
        int voices = notes.Length * 3;
        Span<float> freqs = stackalloc float[voices];
        Span<float> phases = stackalloc float[voices];
        for (int n = 0; n < notes.Length; n++)
        {
            float f = Dsp.Hz(notes[n]);
            // The outer saws sit 0.4% either side of the note, so at 220 Hz each beats against the
            // middle one about 0.9 times a second.
            freqs[n * 3] = f * 0.996f;
            freqs[n * 3 + 1] = f;
            freqs[n * 3 + 2] = f * 1.004f;
            phases[n * 3] = 0.13f * n;
            phases[n * 3 + 1] = 0.41f + 0.2f * n;
            phases[n * 3 + 2] = 0.77f + 0.1f * n;
        }
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float v = 0;
            for (int k = 0; k < voices; k++) v += Dsp.Saw(ref phases[k], freqs[k]);
            // Attack and release multiply, so a note shorter than the 0.6 s rise never reaches
            // full level: one of 0.3 s peaks near 0.5.
            float env = MathF.Min(1, t / 0.6f) * (t < seconds ? 1 : MathF.Exp(-(t - seconds) / 0.35f));
            // Dividing by the voice count keeps large chords from growing louder; notes must
            // therefore not be empty.
            buf[i] = filter2.Process(filter.Process(v)) * env * velocity / voices * 2.5f;
        }
        return buf;
    }

    /// <summary>A wooden flute: a soft tone with breath in it and a vibrato that comes in late.</summary>
    public static float[] Flute(float midi, float seconds, float velocity, RandomGenerator rng)
    {
        float f = Dsp.Hz(midi);
        var buf = new float[Dsp.Samples(seconds + 0.2f)];
        var breath = Biquad.BandPass(f * 2, 3, Dsp.Rate);
        float p1 = 0, p2 = 0, p3 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // Vibrato is absent until 0.25 s and reaches its full 0.6% depth at 0.55 s, swinging a
            // 440 Hz note by about 2.6 Hz. One factor drives all three partials, so they stay in
            // tune with each other.
            float vib = 1 + 0.006f * MathF.Min(1, MathF.Max(0, t - 0.25f) / 0.3f) * MathF.Sin(2 * MathF.PI * 5.2f * t);
            float tone = Dsp.Sine(ref p1, f * vib) + 0.22f * Dsp.Sine(ref p2, 2 * f * vib) + 0.07f * Dsp.Sine(ref p3, 3 * f * vib);
            float env = MathF.Min(1, t / 0.06f) * (t < seconds ? 1 : MathF.Exp(-(t - seconds) / 0.06f));
            float chiff = MathF.Exp(-t / 0.05f) * 0.6f + 0.12f;
            buf[i] = (tone + breath.Process(Dsp.White(rng)) * chiff * 2) * env * velocity;
        }
        return buf;
    }

    /// <summary>A brass section stab: saws whose filter opens with the blow and settles.</summary>
    public static float[] Horn(ReadOnlySpan<int> notes, float seconds, float velocity)
    {
        var buf = new float[Dsp.Samples(seconds + 0.4f)];
        var filter = new Biquad();
        Span<float> freqs = stackalloc float[notes.Length * 2];
        Span<float> phases = stackalloc float[notes.Length * 2];
        for (int n = 0; n < notes.Length; n++)
        {
            freqs[n * 2] = Dsp.Hz(notes[n]) * 0.998f;
            freqs[n * 2 + 1] = Dsp.Hz(notes[n]) * 1.003f;
            phases[n * 2 + 1] = 0.5f;
        }
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // The cutoff climbs from 500 to 3100 Hz in 60 ms, then sinks back towards 500.
            if ((i & 31) == 0) filter.SetLowPass(500 + 2600 * Dsp.Pluck(t, 0.06f, 0.25f), 1.1f, Dsp.Rate);
            float v = 0;
            for (int k = 0; k < freqs.Length; k++) v += Dsp.Saw(ref phases[k], freqs[k]);
            // The level sags to 0.7 over 0.4 s and the release starts from 0.7, so notes of at
            // least 0.4 s pass into it without a step.
            float env = MathF.Min(1, t / 0.05f) * (t < seconds ? 1 - 0.3f * MathF.Min(1, t / 0.4f) : 0.7f * MathF.Exp(-(t - seconds) / 0.12f));
            buf[i] = Dsp.Drive(filter.Process(v) / freqs.Length * 2.5f, 1.8f) * env * velocity;
        }
        return buf;
    }

    /// <summary>A kick: a sine that drops fast, with a click on top.</summary>
    public static float[] Kick(float velocity)
    {
        var buf = new float[Dsp.Samples(0.45f)];
        float phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float f = 45 + 90 * MathF.Exp(-t / 0.03f);
            // The click is a one-sided pulse, not a tone: it is at its full 0.3 on the first
            // sample, where the sine is still silent.
            buf[i] = (Dsp.Sine(ref phase, f) * Dsp.Pluck(t, 0.001f, 0.18f) + 0.3f * MathF.Exp(-t / 0.002f)) * velocity;
        }
        return buf;
    }

    /// <summary>A skin drum: a pitched body that sags as it rings, with the slap of the hand.</summary>
    public static float[] Drum(float freq, float decay, float velocity, RandomGenerator rng)
    {
        var buf = new float[Dsp.Samples(decay * 5)];
        var slap = Biquad.BandPass(freq * 6, 1.2f, Dsp.Rate);
        float p1 = 0, p2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float f = freq * (1 + 0.5f * MathF.Exp(-t / 0.02f));
            // The upper mode follows the sagging pitch and also takes the outer envelope, so with
            // decay 0.35 it dies with a time constant of 0.1 s.
            float body = Dsp.Sine(ref p1, f) + 0.35f * Dsp.Sine(ref p2, f * 1.6f) * MathF.Exp(-t / (decay * 0.4f));
            buf[i] = (body * Dsp.Pluck(t, 0.001f, decay) + slap.Process(Dsp.White(rng)) * Dsp.Pluck(t, 0.0005f, 0.015f) * 1.5f) * velocity;
        }
        return buf;
    }

    /// <summary>A clap: three quick bursts of band-passed noise and a short tail.</summary>
    public static float[] Clap(float velocity, RandomGenerator rng)
    {
        var buf = new float[Dsp.Samples(0.3f)];
        var band = Biquad.BandPass(1400, 1.1f, Dsp.Rate);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // The remainder restarts the burst at 0, 11 and 22 ms; from 33 ms the first term is
            // gated off and the slower tail takes over at full level.
            float bursts = MathF.Exp(-(t % 0.011f) / 0.003f) * (t < 0.033f ? 1 : 0) + MathF.Exp(-MathF.Max(0, t - 0.033f) / 0.07f) * (t >= 0.033f ? 1 : 0);
            buf[i] = band.Process(Dsp.White(rng)) * bursts * velocity * 1.6f;
        }
        return buf;
    }

    /// <summary>A seed shaker: a short hiss with a soft attack.</summary>
    public static float[] Shaker(float velocity, RandomGenerator rng)
    {
        var buf = new float[Dsp.Samples(0.09f)];
        var high = Biquad.HighPass(5500, 0.8f, Dsp.Rate);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            buf[i] = high.Process(Dsp.White(rng)) * Dsp.Pluck(t, 0.012f, 0.025f) * velocity;
        }
        return buf;
    }

    /// <summary>A hollow wooden knock.</summary>
    public static float[] Woodblock(float freq, float velocity)
    {
        var buf = new float[Dsp.Samples(0.12f)];
        float p1 = 0, p2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // Both partials share one envelope, so the colour stays fixed while the knock dies.
            buf[i] = (Dsp.Sine(ref p1, freq) + 0.4f * Dsp.Sine(ref p2, freq * 2.7f)) * Dsp.Pluck(t, 0.0005f, 0.025f) * velocity;
        }
        return buf;
    }
}
