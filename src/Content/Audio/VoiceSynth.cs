using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>
/// A throat: a buzzing source (a saw and its lower octave, fluttered by the growl) mixed with breath, shaped by
/// three moving resonances and saturated like an animal pushing air. Every call, grunt and groan is made here.
/// </summary>
internal static class VoiceSynth
{
    /// <summary>What one utterance does over its length; curves take the normalised time u in [0, 1].</summary>
    public sealed class Line
    {
        public required float Seconds { get; init; }
        public required Func<float, float> Pitch { get; init; }
        public required Func<float, float> Loudness { get; init; }
        /// <summary>How far the mouth is open: scales the lower resonances (1 is the profile's own).</summary>
        public Func<float, float> Open { get; init; } = _ => 1;
        /// <summary>Extra growl on top of the profile's roughness.</summary>
        public Func<float, float> Rough { get; init; } = _ => 0;
        /// <summary>Extra breath on top of the profile's.</summary>
        public float ExtraBreath { get; init; }
        public float Drive { get; init; } = 2.2f;
        public ulong Seed { get; init; } = 1;
    }

    public static float[] Render(VoiceProfile voice, Line line)
    {
        var rng = new RandomGenerator(line.Seed);
        int n = Dsp.Samples(line.Seconds);
        var output = new float[n];
        var f1 = new Biquad();
        var f2 = new Biquad();
        var f3 = new Biquad();
        var chest = new Biquad();
        var breathTone = Biquad.HighPass(300, 0.7f, Dsp.Rate);
        float phaseA = 0, phaseSub = 0, phaseGrowl = 0;
        float wander = 0, growlWander = 0;
        float breath = Math.Clamp(voice.Breath + line.ExtraBreath, 0, 1);
        var (F1, F2, F3) = voice.Formants;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.Rate;
            float u = i / (float)n;
            if ((i & 31) == 0)
            {
                // A slow random walk keeps the pitch alive; a held note never sounds synthetic-flat.
                wander += (rng.Value - 0.5f) * 0.02f;
                wander *= 0.96f;
                growlWander += (rng.Value - 0.5f) * 0.3f;
                growlWander *= 0.9f;
                float open = line.Open(u);
                f1.SetBandPass(F1 * open, 4.5f, Dsp.Rate);
                f2.SetBandPass(F2 * (0.85f + 0.15f * open), 6f, Dsp.Rate);
                f3.SetBandPass(F3, 7f, Dsp.Rate);
                chest.SetLowPass(voice.Pitch * line.Pitch(u) * 3, 0.8f, Dsp.Rate);
            }
            float pitch = voice.Pitch * line.Pitch(u) * (1 + wander + 0.012f * MathF.Sin(2 * MathF.PI * 5.3f * t));
            float rough = Math.Clamp(voice.Roughness + line.Rough(u), 0, 1);

            float buzz = Dsp.Saw(ref phaseA, pitch);
            float sub = Dsp.Saw(ref phaseSub, pitch * 0.5f);
            float source = buzz * 0.75f + sub * 0.55f * rough;
            float flutter = 0.5f + 0.5f * Dsp.Sine(ref phaseGrowl, voice.GrowlRate * (1 + growlWander));
            source *= 1 - rough * 0.75f * flutter * flutter;
            float air = breathTone.Process(Dsp.White(rng)) * (0.6f + 0.4f * flutter);
            float excitation = source * (1 - breath * 0.6f) + air * breath * 1.6f;

            float shaped = f1.Process(excitation) * 1.0f + f2.Process(excitation) * 0.6f + f3.Process(excitation) * 0.35f
                + chest.Process(source) * 0.35f;
            output[i] = Dsp.Drive(shaped * 2.5f, line.Drive) * line.Loudness(u);
        }
        Dsp.HighPass(output, MathF.Max(25, voice.Pitch * 0.4f));
        // The saturation sprays harmonics far above the throat's resonances; a big throat never hisses that high.
        Dsp.LowPass(output, MathF.Min(14000, F3 * 3));
        return output;
    }
}
