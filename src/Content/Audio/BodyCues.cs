using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>The soft cues for the player, made once on first use: the heartbeat of low health and the flies over a carcass.</summary>
public static class BodyCues
{
    static readonly Lazy<AudioClip> heartbeat = new(MakeHeartbeat);
    static readonly Lazy<AudioClip> flies = new(() => Synthesis.Later("flies", AudioKind.Cue, MakeFlies));

    /// <summary>One beat: a low, soft double thump, the second weaker, felt more than heard.</summary>
    public static AudioClip Heartbeat => heartbeat.Value;

    /// <summary>A few flies buzzing round, a loop to place on a carcass.</summary>
    public static AudioClip Flies => flies.Value;

    static AudioClip MakeHeartbeat()
    {
        var buf = new float[Dsp.Samples(0.5f)];
        Dsp.Mix(buf, Thump(58, 1), 0);
        Dsp.Mix(buf, Thump(50, 0.7f), Dsp.Samples(0.17f));
        Dsp.LowPass(buf, 300);
        // Below the calls and the hits even at its loudest: a reminder under the fight, not a sound of it.
        return new AudioClip("heartbeat", Dsp.MasterLoudness(buf, -24), Dsp.Rate, AudioKind.Cue);
    }

    static float[] Thump(float freq, float velocity)
    {
        var buf = new float[Dsp.Samples(0.22f)];
        float phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // A soft onset (no click) and a pitch that sags a little, as a chest does, not a drum.
            float f = freq * (1 + 0.25f * MathF.Exp(-t / 0.02f));
            buf[i] = Dsp.Sine(ref phase, f) * Dsp.Pluck(t, 0.012f, 0.06f) * velocity;
        }
        return buf;
    }

    static AudioClip MakeFlies()
    {
        const float seconds = 4;
        var rng = new RandomGenerator(53);
        var buf = new float[Dsp.Samples(seconds)];
        for (int fly = 0; fly < 3; fly++)
        {
            // Each wingbeat sweeps up and down as the fly circles, in whole turns so the loop has no seam.
            float wing = rng.Range(190f, 260f), turns = rng.Range(2, 5), start = rng.Range(0f, 6.28f), phase = 0;
            var band = Biquad.BandPass(wing * 3, 0.8f, Dsp.Rate);
            for (int i = 0; i < buf.Length; i++)
            {
                float u = i / (float)buf.Length;
                float sweep = MathF.Sin(start + u * turns * MathF.Tau);
                float f = wing * (1 + 0.08f * sweep);
                float saw = Dsp.Saw(ref phase, f);
                buf[i] += band.Process(saw) * (0.6f + 0.4f * sweep);
            }
        }
        Dsp.HighPass(buf, 150);
        return new AudioClip("flies", Dsp.MasterLoop(buf, -30), Dsp.Rate, AudioKind.Cue);
    }
}
