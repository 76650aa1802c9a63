using System.Diagnostics;

namespace RaptorIsles.Desktop.Window;

/// <summary>
/// Holds the loop to a steady frame rate and measures the real time between frames. Raylib's own limiter counts only
/// the time between its begin and end of drawing, so the simulation before it would slow every frame down.
/// </summary>
internal sealed class FramePacer(double framesPerSecond)
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    double period = framesPerSecond > 0 ? 1 / framesPerSecond : 0;
    double lastStart;
    double deadline;

    /// <summary>The frame rate held to; 0 runs as fast as the frames come (or as vertical sync lets them).</summary>
    public double FramesPerSecond
    {
        get => period > 0 ? 1 / period : 0;
        set
        {
            period = value > 0 ? 1 / value : 0;
            deadline = clock.Elapsed.TotalSeconds;
        }
    }

    /// <summary>Seconds since the previous frame started; call when a frame starts.</summary>
    public float BeginFrame()
    {
        double now = clock.Elapsed.TotalSeconds;
        float elapsed = (float)(now - lastStart);
        lastStart = now;
        return elapsed;
    }

    /// <summary>
    /// Waits until the next frame is due, calling <paramref name="idle"/> about every 2 ms meanwhile. After a frame too
    /// slow to catch up with, the schedule starts afresh.
    /// </summary>
    public void WaitForNextFrame(Action? idle = null)
    {
        if (period <= 0) return;
        deadline += period;
        double now = clock.Elapsed.TotalSeconds;
        if (now > deadline + period)
        {
            deadline = now;
            return;
        }
        // Sleep for most of the wait in short naps and spin the last millisecond, which sleeping would overshoot.
        while (deadline - clock.Elapsed.TotalSeconds > 0.003)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(0.002, deadline - clock.Elapsed.TotalSeconds - 0.0015)));
            idle?.Invoke();
        }
        while (clock.Elapsed.TotalSeconds < deadline) Thread.SpinWait(64);
    }
}
