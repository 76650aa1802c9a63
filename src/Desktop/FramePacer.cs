using System.Diagnostics;

namespace RaptorIsles.Desktop;

/// <summary>
/// Holds the loop to a steady frame rate and measures the real time between frames. Raylib's own limiter counts only
/// the time between its begin and end of drawing, so the simulation before it would slow every frame down.
/// </summary>
internal sealed class FramePacer(double framesPerSecond)
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly double period = 1 / framesPerSecond;
    double lastStart;
    double deadline;

    /// <summary>Seconds since the previous frame started; call when a frame starts.</summary>
    public float BeginFrame()
    {
        double now = clock.Elapsed.TotalSeconds;
        float elapsed = (float)(now - lastStart);
        lastStart = now;
        return elapsed;
    }

    /// <summary>Waits until the next frame is due. After a frame too slow to catch up with, the schedule starts afresh.</summary>
    public void WaitForNextFrame()
    {
        deadline += period;
        double now = clock.Elapsed.TotalSeconds;
        if (now > deadline + period)
        {
            deadline = now;
            return;
        }
        // Sleep for most of the wait and spin the last millisecond, which sleeping would overshoot.
        double remaining = deadline - now;
        if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0015));
        while (clock.Elapsed.TotalSeconds < deadline) Thread.SpinWait(64);
    }
}
