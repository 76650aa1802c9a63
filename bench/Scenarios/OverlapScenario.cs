using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Testbeds;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>
/// Not a timing: how far two dinosaurs' models go into each other, for every pairing of the species. Pushed: both walk
/// straight at each other for four seconds, then both stand a second. Fought: two duellists, until one dies or a minute
/// has passed; a bite's strike puts the biter's head into the other, so the fight's figures stay above the pushed ones.
/// The overlap is measured on the models' flesh (<see cref="ModelFlesh"/>), not on the collision shapes.
/// </summary>
internal sealed class OverlapScenario : IScenario
{
    const float Frame = 1f / 60f;
    const int PushFrames = 4 * 60;
    const int FightFrames = 60 * 60;

    public string Name => "overlap";

    public string Description => "how deep two dinosaurs' models go into each other, pushed together and in a fight, every pairing";

    public void Run(TextWriter output, BenchOptions options)
    {
        var table = new Table("Overlap of two dinosaurs' models, in units: how deep the flesh of one reaches into the other's (bodies: tails left out)",
            "pairing", "pushed, let go: bodies", "pushed, let go: with tails", "pushing: bodies, worst", "fight: bodies, worst",
            "fight: bodies, 95th percentile", "fight s");
        var all = SpeciesTable.All;
        for (int i = 0; i < all.Count; i++)
        for (int j = i; j < all.Count; j++)
        {
            var pushed = Pushed(all[i], all[j]);
            var fought = Fought(all[i], all[j]);
            table.Add($"{all[i].Name} / {all[j].Name}", pushed.Bodies, pushed.WithTails, pushed.WorstWhilePushing, fought.Worst, fought.P95, fought.Seconds);
        }
        table.Print(output);
    }

    readonly record struct PushedResult(double Bodies, double WithTails, double WorstWhilePushing);

    readonly record struct FoughtResult(double Worst, double P95, double Seconds);

    /// <summary>Both walk at each other for four seconds, the last of which is watched; then they stand a second and are measured.</summary>
    static PushedResult Pushed(Species a, Species b)
    {
        var world = new World(seed: 1);
        var pair = Pairing.Build(world, a, b, duellists: false);
        float worst = 0;
        for (int f = 0; f < PushFrames; f++)
        {
            pair.Push();
            world.Tick(Frame);
            if (f >= PushFrames - 60) worst = MathF.Max(worst, pair.Overlap);
        }
        pair.LetGo();
        for (int f = 0; f < 60; f++) world.Tick(Frame);
        return new PushedResult(pair.Overlap, pair.OverlapWithTails, worst);
    }

    static FoughtResult Fought(Species a, Species b)
    {
        var world = new World(seed: 1);
        var pair = Pairing.Build(world, a, b, duellists: true);
        var overlaps = new List<double>();
        int f = 0;
        for (; f < FightFrames && !pair.Decided; f++)
        {
            world.Tick(Frame);
            overlaps.Add(pair.Overlap);
        }
        var sorted = overlaps.Order().ToArray();
        return sorted.Length == 0 ? new FoughtResult(0, 0, 0) : new FoughtResult(sorted[^1], FrameStats.Percentile(sorted, 0.95), f * Frame);
    }
}
