namespace RaptorIsles.Engine.Core;

/// <summary>
/// The one seedable random generator (xoshiro128**, the same sequence on every machine). Integer ranges include
/// the lower bound and exclude the upper; float ranges include both ends.
/// </summary>
public sealed class RandomGenerator
{
    uint s0, s1, s2, s3;

    /// <summary>Starts the sequence from <paramref name="seed"/>.</summary>
    public RandomGenerator(ulong seed) => Reseed(seed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(ulong seed)
    {
        ulong x = seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-shift keeps the draw unbiased enough for play and cheap.
        ulong r = ((ulong)NextUInt() * span) >> 32;
        return (int)(min + (long)r);
    }

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max) => Scale(min, max, NextUInt());

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => UnitFloat(NextUInt());

    /// <summary>24 bits of <paramref name="raw"/> as a float in [0, 1], both ends reachable.</summary>
    internal static float UnitFloat(uint raw) => (raw >> 8) / 16777215f;

    /// <summary>
    /// Maps <paramref name="raw"/> into the range. Rounding in <c>min + (max - min) * t</c> can land just past either
    /// end, or miss <paramref name="max"/> at t = 1; the ends are therefore pinned and the result kept inside.
    /// </summary>
    internal static float Scale(float min, float max, uint raw)
    {
        float t = UnitFloat(raw);
        if (t <= 0) return min;
        if (t >= 1) return max;
        float v = min + (max - min) * t;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }
}
