using System.Diagnostics;

namespace RaptorIsles.Desktop.Diagnostics;

/// <summary>
/// What each frame cost on the wall clock, from its start to the end of its buffer swap (the wait for the next frame
/// left out): the simulation, the drawing calls, and the swap, which under a software renderer is where the pixels are
/// really drawn. Also the rate, the first frame's delay after launch and the process's peak memory.
/// </summary>
internal sealed class FrameStats
{
    const int Kept = 4096;
    const double Megabyte = 1024.0 * 1024;

    readonly double[] whole = new double[Kept];
    readonly double[] simulation = new double[Kept];
    readonly double[] drawing = new double[Kept];
    readonly double[] swap = new double[Kept];
    readonly double[] sorted = new double[Kept];
    readonly Stopwatch wall = Stopwatch.StartNew();
    long frames;
    long started, simulated, drawn;
    long steadyFrom, steadyFrames;
    double firstFrameAfterLaunch = -1;

    /// <summary>The whole last frame in milliseconds, swap included.</summary>
    public double LastFrameMs { get; private set; }

    /// <summary>Frames per second over about the last half second.</summary>
    public double RecentRate { get; private set; }

    long rateFrom, rateFrames;

    public void BeginFrame()
    {
        started = Stopwatch.GetTimestamp();
        // The first second holds start-up work (shader compiles, uploads): the rate is measured after it.
        if (steadyFrom == 0 && wall.Elapsed.TotalSeconds >= 1) steadyFrom = started;
        if (steadyFrom != 0) steadyFrames++;
        if (rateFrom == 0) rateFrom = started;
        if (++rateFrames >= 2 && Stopwatch.GetElapsedTime(rateFrom, started).TotalSeconds >= 0.5)
        {
            RecentRate = (rateFrames - 1) / Stopwatch.GetElapsedTime(rateFrom, started).TotalSeconds;
            rateFrom = started;
            rateFrames = 1;
        }
    }

    /// <summary>The world has run its frame.</summary>
    public void SimulationDone() => simulated = Stopwatch.GetTimestamp();

    /// <summary>Everything is drawn; the swap comes next.</summary>
    public void DrawingDone() => drawn = Stopwatch.GetTimestamp();

    /// <summary>The buffers are swapped: the frame is on screen.</summary>
    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        int i = (int)(frames % Kept);
        whole[i] = LastFrameMs = Stopwatch.GetElapsedTime(started, end).TotalMilliseconds;
        simulation[i] = Stopwatch.GetElapsedTime(started, simulated).TotalMilliseconds;
        drawing[i] = Stopwatch.GetElapsedTime(simulated, drawn).TotalMilliseconds;
        swap[i] = Stopwatch.GetElapsedTime(drawn, end).TotalMilliseconds;
        frames++;
        if (firstFrameAfterLaunch < 0) firstFrameAfterLaunch = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    }

    public string Summary(int visibleMeshes, int drawCalls, long vertices, (long models, long scenery) split)
    {
        double steady = steadyFrom == 0 ? 0 : Stopwatch.GetElapsedTime(steadyFrom).TotalSeconds;
        string rate = steady > 0 ? $"{steadyFrames / steady:0.0} fps after the first second" : "too short to measure the rate";
        var process = Process.GetCurrentProcess();
        long peak = process.PeakWorkingSet64;
        long heap = GC.GetGCMemoryInfo().HeapSizeBytes;
        return $"window: {frames} frames in {wall.Elapsed.TotalSeconds:0.0} s, {rate}; whole frame (swap included) median " +
            $"{Median(whole):0.00} ms, 95th percentile {Percentile(whole, 0.95):0.00} ms; medians: simulation {Median(simulation):0.00} ms, " +
            $"drawing {Median(drawing):0.00} ms, swap {Median(swap):0.00} ms; {visibleMeshes} visible meshes in {drawCalls} draw calls, {vertices:N0} vertices (animated models {split.models:N0}, batched scenery {split.scenery:N0}); " +
            $"first frame {firstFrameAfterLaunch:0.00} s after launch; memory {process.WorkingSet64 / Megabyte:0} MB, peak {peak / Megabyte:0} MB, managed heap {heap / Megabyte:0} MB";
    }

    double Median(double[] values) => Percentile(values, 0.5);

    double Percentile(double[] values, double p)
    {
        int n = (int)Math.Min(frames, Kept);
        if (n == 0) return 0;
        Array.Copy(values, sorted, n);
        Array.Sort(sorted, 0, n);
        return sorted[Math.Min(n - 1, (int)(n * p))];
    }
}
