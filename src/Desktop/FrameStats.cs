using System.Diagnostics;

namespace RaptorIsles.Desktop;

/// <summary>Frame rate and the time each frame's own work took (simulation and drawing, before the wait for the next frame).</summary>
internal sealed class FrameStats
{
    readonly double[] work = new double[4096];
    readonly Stopwatch wall = Stopwatch.StartNew();
    long frames;
    long started;

    long steadyFrom, steadyFrames;

    public void BeginFrame()
    {
        started = Stopwatch.GetTimestamp();
        // The first second holds start-up work (shader compiles, uploads): the rate is measured after it.
        if (steadyFrom == 0 && wall.Elapsed.TotalSeconds >= 1) steadyFrom = started;
        if (steadyFrom != 0) steadyFrames++;
    }

    public void EndFrame()
    {
        work[frames % work.Length] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        frames++;
    }

    public string Summary(int visibleMeshes, int drawCalls)
    {
        double seconds = wall.Elapsed.TotalSeconds;
        int n = (int)Math.Min(frames, work.Length);
        var recent = work[..n];
        Array.Sort(recent);
        double median = n == 0 ? 0 : recent[n / 2];
        double p95 = n == 0 ? 0 : recent[Math.Min(n - 1, (int)(n * 0.95))];
        double steady = steadyFrom == 0 ? 0 : Stopwatch.GetElapsedTime(steadyFrom).TotalSeconds;
        string rate = steady > 0 ? $"{steadyFrames / steady:0.0} fps after the first second" : "too short to measure the rate";
        return $"window: {frames} frames in {seconds:0.0} s, {rate}; work per frame median {median:0.00} ms, " +
            $"95th percentile {p95:0.00} ms; {visibleMeshes} visible meshes in {drawCalls} draw calls";
    }
}
