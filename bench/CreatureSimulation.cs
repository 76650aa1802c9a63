using System.Diagnostics;
using System.Globalization;
using RaptorIsles.Engine;

namespace RaptorIsles.Bench;

/// <summary>
/// The creature-simulation benchmark: for each population, a flat island of computer dinosaurs runs 20 simulated
/// seconds at 60 frames per second, and each frame's simulation cost (no drawing) and allocation are measured.
/// </summary>
public static class CreatureSimulation
{
    /// <summary>The populations measured.</summary>
    public static readonly IReadOnlyList<int> Populations = [10, 100, 500, 1000];

    const int FramesPerSecond = 60;
    const int MeasuredSeconds = 20;
    const int WarmUpFrames = 60;
    const float Frame = 1f / FramesPerSecond;

    /// <summary>The cost of one population's frames.</summary>
    public readonly record struct Result(int Dinosaurs, double MedianMs, double P95Ms, double MaxMs, double BytesPerFrame, int Collections);

    /// <summary>Measures every population and prints one line each.</summary>
    public static void Run(TextWriter output, IEnumerable<int>? populations = null)
    {
        output.WriteLine($"creature simulation: {MeasuredSeconds} s at {FramesPerSecond} frames per second, simulation only");
        output.WriteLine($"{"dinosaurs",10} {"median ms",10} {"p95 ms",10} {"max ms",10} {"bytes/frame",12} {"GCs",5}");
        // Let the JIT settle on an island of its own so that the first population measured is not penalised.
        Measure(200, seed: 99, seconds: 3);
        foreach (int n in populations ?? Populations)
        {
            var r = Measure(n);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Dinosaurs,10} {r.MedianMs,10:F3} {r.P95Ms,10:F3} {r.MaxMs,10:F3} {r.BytesPerFrame,12:F0} {r.Collections,5}"));
        }
    }

    /// <summary>Builds the island with <paramref name="dinosaurs"/> dinosaurs and measures its frames after a one-second warm-up.</summary>
    public static Result Measure(int dinosaurs, ulong seed = 1, int seconds = MeasuredSeconds)
    {
        var world = CreatureIsland.Build(dinosaurs, seed);
        for (int i = 0; i < WarmUpFrames; i++) world.Tick(Frame);

        int frames = seconds * FramesPerSecond;
        var costs = new double[frames];
        GC.Collect();
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        int collectionsBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Tick(Frame);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        int collections = GC.CollectionCount(0) - collectionsBefore;

        Array.Sort(costs);
        return new Result(
            dinosaurs,
            costs[frames / 2],
            costs[(int)Math.Ceiling(frames * 0.95) - 1],
            costs[^1],
            (double)allocated / frames,
            collections);
    }
}
