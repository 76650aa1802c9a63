using System.Diagnostics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>Scheduling and cancelling one call while many others are pending in the world.</summary>
internal sealed class SchedulingScenario : IScenario
{
    const int Owners = 1_000;
    const int Pairs = 200_000;
    const int Rounds = 5;

    public string Name => "scheduling";

    public string Description => "schedule and cancel a call with many calls pending";

    sealed class Owner : Behaviour
    {
        void Pending() { }
        void Probe() { }
    }

    public void Run(TextWriter output, BenchOptions options)
    {
        var table = new Table(
            $"Scheduled calls: Invoke + CancelInvoke of one name ({Pairs:N0} pairs, median of {Rounds} rounds)",
            "calls pending", "ns per pair", "bytes per pair", "frame median ms", "frame max ms");
        foreach (int pending in new[] { 1_000, 10_000, 100_000, 1_000_000 }) Add(table, pending);
        table.Print(output);
    }

    static void Add(Table table, int pending)
    {
        var world = new World(seed: 1);
        var owners = new Owner[Owners];
        for (int i = 0; i < Owners; i++) owners[i] = world.CreateObject("o" + i).AddComponent<Owner>();
        // Spread over the next quarter of an hour, so none falls due while measuring.
        for (int i = 0; i < pending; i++) owners[i % Owners].Invoke("Pending", world.Random.Range(60f, 900f));
        world.Tick(1 / 60f);

        // Cancelled calls wait in the queue until they outnumber the live ones; churn past that once so the
        // figures show the steady state, not the queue's first growth.
        Churn(owners, pending + Pairs);
        var rounds = new double[Rounds];
        long bytes = 0;
        for (int r = 0; r < Rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Churn(owners, Pairs);
            rounds[r] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / Pairs;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(rounds);
        var frame = FrameStats.Measure(() => world.Tick(1 / 60f), 60, 600);
        table.Add(pending, rounds[Rounds / 2], (double)bytes / ((long)Pairs * Rounds), frame.MedianMs, frame.MaxMs);
    }

    static void Churn(Owner[] owners, int pairs)
    {
        for (int i = 0; i < pairs; i++)
        {
            var owner = owners[i % owners.Length];
            owner.Invoke("Probe", 30f);
            owner.CancelInvoke("Probe");
        }
    }
}
