using RaptorIsles.Engine;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>
/// Islands of computer dinosaurs (lone predators, prey and packs, each a full unit with its brain): the cost of one
/// simulated frame, physics and brains and units together, for growing populations.
/// </summary>
internal sealed class CreatureScenario : IScenario
{
    static readonly int[] Populations = [10, 100, 500, 1000];
    const int FramesPerSecond = 60;
    const int WarmupFrames = FramesPerSecond;
    const int Frames = 20 * FramesPerSecond;
    const float Frame = 1f / FramesPerSecond;

    public string Name => "creatures";

    public string Description => "one frame of an island with 10 to 1,000 computer dinosaurs";

    public void Run(TextWriter output)
    {
        var table = new Table(
            $"Creatures: one 1/60 s frame over 20 simulated seconds, after {WarmupFrames} frames of warm-up",
            "dinosaurs", "median ms", "p95 ms", "max ms", "bytes/frame", "collections");

        // A throw-away island first, so that the smallest population is not measured while the JIT still works.
        FrameStats.Measure(Stepper(CreatureIsland.Build(200, seed: 99)), WarmupFrames, 2 * FramesPerSecond);

        foreach (int dinosaurs in Populations)
        {
            var world = CreatureIsland.Build(dinosaurs, seed: 1);
            GC.Collect();
            int collections = GC.CollectionCount(0);
            var stats = FrameStats.Measure(Stepper(world), WarmupFrames, Frames);
            table.Add(dinosaurs, stats.MedianMs, stats.P95Ms, stats.MaxMs, stats.BytesPerFrame, GC.CollectionCount(0) - collections);
        }
        table.Print(output);
    }

    static Action Stepper(World world) => () => world.Tick(Frame);
}
