using System.Diagnostics;

namespace RaptorIsles.Bench;

/// <summary>Times a number of frames one by one and counts what they allocate on this thread.</summary>
internal readonly record struct FrameStats(double MedianMs, double P95Ms, double MaxMs, double BytesPerFrame)
{
    public static FrameStats Measure(Action frame, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) frame();
        var times = new double[frames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        return new FrameStats(
            Percentile(times, 0.5),
            Percentile(times, 0.95),
            times[^1],
            (double)bytes / frames);
    }

    /// <summary>The value at fraction <paramref name="p"/> of sorted <paramref name="sorted"/>, nearest rank.</summary>
    public static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
