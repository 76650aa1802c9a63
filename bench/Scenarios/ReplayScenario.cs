using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Replays;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>
/// Not a timing: a seeded, scripted run of the fight island and of the real-dinosaur island, and a digest of every
/// pose at the end. Run it before and after an engine change that should only make things faster: the digests must
/// not move. (Content changes move them, of course.)
/// </summary>
internal sealed class ReplayScenario : IScenario
{
    const float Frame = 1f / 60f;

    public string Name => "replay";

    public string Description => "digests of every pose after seeded runs of the fight island and the real dinosaurs";

    public void Run(TextWriter output, BenchOptions options)
    {
        float seconds = options.Seconds ?? 20;
        int frames = (int)MathF.Ceiling(seconds * 60);
        var table = new Table($"Replay: poses after {seconds:0.#} simulated seconds", "world", "digest", "transforms");

        var fight = new World(seed: 7);
        GameScenes.RegisterAll(fight);
        fight.Scenes.LoadNow(GameScenes.Fight);
        // The player runs ahead, turning now and then, and bites twice a second.
        fight.Input.SetKey(Key.W, true);
        for (int i = 0; i < frames; i++)
        {
            fight.Input.SetKey(Key.D, i % 240 < 40);
            if (i % 30 == 0) fight.Input.TapKey(Key.J);
            fight.Tick(Frame);
        }
        Add(table, "fight island, seed 7", fight);

        var herd = RealIsland.Build(300, seed: 1);
        for (int i = 0; i < frames; i++) herd.Tick(Frame);
        Add(table, "300 real dinosaurs, seed 1", herd);
        table.Print(output);
    }

    static void Add(Table table, string label, World world)
    {
        var digest = new PoseDigest();
        foreach (var root in world.Roots) digest.Add(root.Transform);
        table.Add(label, digest.Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture), digest.Count);
    }
}
