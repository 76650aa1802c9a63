namespace RaptorIsles.Engine.Audio;

/// <summary>
/// Brings a crowd down together: a slow compressor for the creatures' share of the mix. It listens to their loudness
/// as the loudness meter does (K-weighted, over a few hundred milliseconds) and, above its threshold, takes off two
/// thirds of every decibel more: the biggest roar up close comes down a little, a pack all calling and biting at
/// once comes down a lot, and sounds like a bigger fight rather than a louder one. Its gain moves over tenths of a
/// second, too slowly to dull a single blow (the limiter catches the peaks).
/// </summary>
public sealed class Leveler
{
    const float Ratio = 3;
    // The loudness is followed over about the meter's momentary window.
    const float Window = 0.4f, Attack = 0.08f, Release = 0.6f;
    // The gain is worked out every few frames: it moves far too slowly for the steps to be heard.
    const int Stride = 16;

    readonly float threshold;
    readonly KWeighting left, right;
    readonly float window, attack, recovery;
    double power;
    float gainDb, gain = 1;
    int untilUpdate;

    /// <summary>A leveler at <paramref name="sampleRate"/> that starts working at <paramref name="thresholdLufs"/>.</summary>
    public Leveler(int sampleRate, float thresholdLufs)
    {
        threshold = thresholdLufs;
        left = new KWeighting(sampleRate);
        right = new KWeighting(sampleRate);
        window = 1 - MathF.Exp(-1 / (Window * sampleRate));
        attack = 1 - MathF.Exp(-Stride / (Attack * sampleRate));
        recovery = 1 - MathF.Exp(-Stride / (Release * sampleRate));
    }

    /// <summary>The gain it applies now, in decibels (0 or less).</summary>
    public float GainDb => gainDb;

    /// <summary>Levels <paramref name="interleaved"/> stereo frames in place.</summary>
    public void Process(Span<float> interleaved)
    {
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
        {
            double l = left.Process(interleaved[i]), r = right.Process(interleaved[i + 1]);
            power += (l * l + r * r - power) * window;
            if (--untilUpdate <= 0)
            {
                untilUpdate = Stride;
                float loudness = power > 1e-12 ? (float)(-0.691 + 10 * Math.Log10(power)) : -120;
                float target = loudness > threshold ? -(loudness - threshold) * (1 - 1 / Ratio) : 0;
                gainDb += (target - gainDb) * (target < gainDb ? attack : recovery);
                gain = MathF.Pow(10, gainDb / 20);
            }
            interleaved[i] *= gain;
            interleaved[i + 1] *= gain;
        }
    }
}
