namespace RaptorIsles.Engine.Audio;

/// <summary>
/// The last stage of the mix, so that nothing ever clips: a look-ahead limiter on interleaved stereo. It sees each
/// peak (on and between the samples, see <see cref="TruePeakDetector"/>) a few milliseconds before it plays, turns
/// the gain down along a smooth ramp that arrives exactly in time, holds it for the peak, and lets it back up slowly.
/// Below the ceiling it changes nothing but the delay.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>Frames the gain ramps down over before a peak: 5 ms at 44.1 kHz, short enough not to be heard as a dip.</summary>
    const int Ramp = 220;

    readonly float ceiling;
    readonly float recovery;
    readonly TruePeakDetector left = new(), right = new();
    // Input frames waiting for their gain: the detector's lag and the ramp.
    readonly float[] delay = new float[2 * Latency];
    int delayAt;
    // The smallest gain needed over the last Ramp + 1 frames, as a queue of (frame, gain) rising from its head.
    readonly long[] minFrames = new long[Ramp + 2];
    readonly float[] minGains = new float[Ramp + 2];
    int minHead, minCount;
    // The held gains of the last Ramp frames and their sum: their mean is the ramp.
    readonly float[] held = new float[Ramp];
    double heldSum = Ramp;
    int heldAt;
    long frame;
    // How far under 1 the gain is held, kept as the distance so that its last few thousandths still die away
    // (a gain creeping up to 1 in floats stalls just short of it).
    float reduction;

    /// <summary>A limiter that keeps true peaks at or under <paramref name="ceilingDb"/> dBTP, recovering over about <paramref name="releaseSeconds"/>.</summary>
    public PeakLimiter(int sampleRate, float ceilingDb = -1.2f, float releaseSeconds = 0.15f)
    {
        ceiling = MathF.Pow(10, ceilingDb / 20);
        recovery = MathF.Exp(-1f / (releaseSeconds * sampleRate));
        Array.Fill(held, 1f);
    }

    /// <summary>Frames from a frame going in to the same frame coming out.</summary>
    public static int Latency => TruePeakDetector.Latency + Ramp - 1;

    /// <summary>The gain applied to the frame that came out last (1: untouched).</summary>
    public float Gain { get; private set; } = 1;

    /// <summary>Limits <paramref name="interleaved"/> stereo frames in place (they come out <see cref="Latency"/> frames later).</summary>
    public void Process(Span<float> interleaved)
    {
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
        {
            float l = interleaved[i], r = interleaved[i + 1];
            float peak = MathF.Max(left.Push(l), right.Push(r));
            float needed = peak > ceiling ? ceiling / peak : 1;
            // Down at once, back up slowly.
            reduction = MathF.Max(1 - needed, reduction * recovery);
            float gain = Ramped(Held(1 - reduction));
            // The gain just made belongs to the frame Latency frames back: it covers that frame's peak and the
            // stretch between it and the frame before.
            int at = 2 * delayAt;
            float outL = delay[at] * gain, outR = delay[at + 1] * gain;
            delay[at] = l;
            delay[at + 1] = r;
            delayAt = (delayAt + 1) % (delay.Length / 2);
            interleaved[i] = Math.Clamp(outL, -1f, 1f);
            interleaved[i + 1] = Math.Clamp(outR, -1f, 1f);
            Gain = gain;
            frame++;
        }
    }

    float Held(float value)
    {
        // A sliding minimum over Ramp + 1 frames: older or larger entries never matter again.
        int capacity = minFrames.Length;
        while (minCount > 0 && minGains[(minHead + minCount - 1) % capacity] >= value) minCount--;
        int tail = (minHead + minCount) % capacity;
        minFrames[tail] = frame;
        minGains[tail] = value;
        minCount++;
        while (minFrames[minHead] <= frame - (Ramp + 1))
        {
            minHead = (minHead + 1) % capacity;
            minCount--;
        }
        return minGains[minHead];
    }

    float Ramped(float value)
    {
        heldSum += value - held[heldAt];
        held[heldAt] = value;
        heldAt = (heldAt + 1) % Ramp;
        return (float)(heldSum / Ramp);
    }
}
