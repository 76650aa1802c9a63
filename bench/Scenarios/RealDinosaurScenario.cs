using RaptorIsles.Engine.Core;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>
/// The game's own dinosaurs, brains included, for growing populations; beside them the physics of the very same
/// frames (bodies in, the solver, poses out: the floor that the whole frame stands on), the floor under that physics
/// (as many bodies of two spheres each in Jitter2 itself, on the same ground), and the capsule island, whose
/// one-capsule dinosaurs show what the engine and the brains cost without models, animation and sound.
/// </summary>
internal sealed class RealDinosaurScenario : IScenario
{
    static readonly int[] DefaultPopulations = [100, 500, 1000, 2000, 4000];
    const float DefaultSeconds = 20;
    const int FramesPerSecond = 60;
    const float Frame = 1f / FramesPerSecond;
    const int WarmupFrames = 5 * FramesPerSecond;

    public string Name => "real";

    public string Description => "one frame of the game's dinosaurs, beside their physics and the capsule island";

    public void Run(TextWriter output, BenchOptions options)
    {
        var populations = options.Populations ?? DefaultPopulations;
        float seconds = options.Seconds ?? DefaultSeconds;
        int frames = (int)MathF.Ceiling(seconds * FramesPerSecond);
        var table = new Table(
            $"Real dinosaurs: one 1/60 s frame over {seconds:0.#} simulated seconds, after {WarmupFrames / FramesPerSecond} s of warm-up in each world",
            "dinosaurs", "world", "median ms", "p95 ms", "max ms", "µs per dinosaur", "× physics", "× raw Jitter2", "bytes/frame", "collections") { NameColumns = 2 };

        // A throw-away island first, so that the first population is not measured while the JIT still works.
        FrameStats.Measure(Stepper(RealIsland.Build(200, seed: 99)), WarmupFrames, FramesPerSecond);
        FrameStats.Measure(Stepper(CreatureIsland.Build(200, seed: 99)), WarmupFrames, FramesPerSecond);
        using (var raw = new RawJitterIsland(200, seed: 99)) FrameStats.Measure(raw.Frame, WarmupFrames, FramesPerSecond);

        var perDinosaur = new List<(int n, double us)>();
        foreach (int n in populations)
        {
            var world = RealIsland.Build(n, seed: 1);
            var (real, physics) = FrameStats.Measure(Stepper(world), WarmupFrames, frames, () => world.Physics.FrameSeconds * 1000);
            FrameStats raw;
            using (var floor = new RawJitterIsland(n, seed: 1)) raw = FrameStats.Measure(floor.Frame, WarmupFrames, frames);
            var capsules = FrameStats.Measure(Stepper(CreatureIsland.Build(n, seed: 1)), WarmupFrames, frames);

            Add(table, n, "real dinosaurs", real, physics, raw);
            Add(table, n, "their physics (same frames)", physics, physics, raw);
            Add(table, n, "raw Jitter2, two spheres a body", raw, physics, raw);
            Add(table, n, "capsules (engine only)", capsules, physics, raw);
            perDinosaur.Add((n, real.MedianMs * 1000 / n));
        }
        table.Print(output);
        var from = perDinosaur.Count > 0 ? perDinosaur.FirstOrDefault(p => p.n >= 500, perDinosaur[0]) : default;
        if (perDinosaur.Count > 1 && perDinosaur[^1].n > from.n)
        {
            var to = perDinosaur[^1];
            output.WriteLine($"Real dinosaurs, cost per dinosaur from {from.n:N0} to {to.n:N0}: {from.us:0.00} µs → {to.us:0.00} µs ({(to.us / from.us - 1) * 100:+0;-0} %)");
            output.WriteLine();
        }
    }

    static void Add(Table table, int n, string label, FrameStats stats, FrameStats physics, FrameStats raw) =>
        table.Add(n, label, stats.MedianMs, stats.P95Ms, stats.MaxMs, stats.MedianMs * 1000 / n, stats.MedianMs / physics.MedianMs,
            stats.MedianMs / raw.MedianMs, stats.BytesPerFrame, stats.Collections);

    static Action Stepper(World world) => () => world.Tick(Frame);
}
