using System.Diagnostics;

namespace RaptorIsles.Bench;

/// <summary>
/// Times a number of frames one by one, and counts what they allocate on every thread (the physics step runs on
/// worker threads too) and the garbage collections they cause.
/// </summary>
internal readonly record struct FrameStats(double MedianMs, double P95Ms, double MaxMs, double BytesPerFrame, int Collections)
{
    public static FrameStats Measure(Action frame, int warmup, int frames) => Measure(frame, warmup, frames, null).Whole;

    /// <summary>
    /// Measures the frames and, with <paramref name="part"/> (milliseconds of one part of the frame just run, as the
    /// frame itself reports it), the same figures for that part of the very same frames.
    /// </summary>
    public static (FrameStats Whole, FrameStats Part) Measure(Action frame, int warmup, int frames, Func<double>? part)
    {
        for (int i = 0; i < warmup; i++) frame();
        var times = new double[frames];
        var parts = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int collectionsBefore = GC.CollectionCount(0);
        long bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (part is not null) parts[i] = part();
        }
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
        int collections = GC.CollectionCount(0) - collectionsBefore;
        return (Summary(times, (double)bytes / frames, collections), Summary(parts, 0, 0));
    }

    static FrameStats Summary(double[] times, double bytesPerFrame, int collections)
    {
        Array.Sort(times);
        return new FrameStats(Percentile(times, 0.5), Percentile(times, 0.95), times[^1], bytesPerFrame, collections);
    }

    /// <summary>The value at fraction <paramref name="p"/> of sorted <paramref name="sorted"/>, nearest rank.</summary>
    public static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
