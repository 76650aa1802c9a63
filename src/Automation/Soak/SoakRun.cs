using RaptorIsles.Content;
using RaptorIsles.Content.Menu;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Automation.Soak;

/// <summary>
/// Plays the whole loop headless for a set simulated time, as a player would through the screen: the menu, a Hunt
/// won or lost, the next level after a win, a duel, back to the menu, again and again. Each time the menu is back it
/// counts what the world holds and the managed memory after a full collection, so a leak shows as growth.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Hunts in a row from one visit of the menu: a level, and the next one after a win.</summary>
    const int HuntsInARow = 2;

    readonly World world;
    readonly ScriptedPlayer player;
    readonly Func<IMatchPilot> pilots;
    readonly RandomGenerator choices;
    readonly float longestMatch;
    readonly List<SoakSample> samples = new();
    readonly HashSet<string> scenes = new();
    Action<string>? progress;
    int loads, wins, losses, revives, abandoned;

    /// <param name="world">A world with every scene registered and the preference store in place.</param>
    /// <param name="pilots">Makes the pilot of each match.</param>
    /// <param name="seed">Seed of the soak's own choices (levels, fighters, revives).</param>
    /// <param name="longestMatch">
    /// Seconds after which a match that has not ended is left through its scene changer, as its home button would:
    /// a pilot that cannot catch its quarry must not stall the soak.
    /// </param>
    public SoakRun(World world, Func<IMatchPilot> pilots, ulong seed, float longestMatch = 90)
    {
        this.world = world;
        this.pilots = pilots;
        this.longestMatch = longestMatch;
        player = new ScriptedPlayer(world);
        choices = new RandomGenerator(seed);
        world.Scenes.SceneLoaded += name =>
        {
            loads++;
            scenes.Add(name);
        };
    }

    /// <summary>Plays until <paramref name="seconds"/> of simulated time have passed and the menu is back; <paramref name="progress"/> hears each sample.</summary>
    public SoakReport Run(float seconds, Action<string>? progress = null)
    {
        this.progress = progress;
        world.Scenes.LoadNow(MenuScene.Name);
        player.Run(1);
        Sample();
        while (player.Seconds < seconds)
        {
            if (Hunt()) Duel();
        }
        return new SoakReport(player.Seconds, loads, scenes, wins, losses, revives, abandoned, samples);
    }

    /// <summary>Counts what the world holds, always at the same point: the menu just loaded and started.</summary>
    void Sample()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var sample = new SoakSample(player.Seconds, loads, world.TakeCensus(), GC.GetTotalMemory(forceFullCollection: true), Environment.WorkingSet);
        samples.Add(sample);
        progress?.Invoke($"{sample.Seconds,7:0} s  {loads,4} loads  {wins} won, {losses} lost  {sample.Census.Objects} objects  {sample.ManagedBytes / 1e6:0.0} MB");
    }

    /// <summary>From the menu: a Hunt level that is open, then the next one after each win, then home. False when the menu did not let go.</summary>
    bool Hunt()
    {
        var open = Enumerable.Range(0, Campaign.Levels.Count).Where(l => LevelAdapter.LevelValue(l) > 0).ToList();
        int level = open[choices.Range(0, open.Count)];
        if (choices.Value < 0.3f) VisitCharacters();
        player.Click("Hunt Button");
        player.Click($"Stage {Campaign.Levels[level].Stage} Button", settle: 1.2f);
        player.Click($"Level {level} Button");
        if (!Arrived(SceneNames.Hunt, $"level {level}")) return false;
        for (int hunt = 1; Match() == Outcome.Won && hunt < HuntsInARow; hunt++)
        {
            int before = loads;
            if (!player.Click("Next Button", settle: 0) || !player.RunUntil(() => loads > before, 3)) break;
        }
        return ToMenu();
    }

    /// <summary>
    /// From the menu: a duel, either with two fighters picked on the duel page, or in an arena picked beside the
    /// levels with the fighters picked last; then home.
    /// </summary>
    void Duel()
    {
        // Each island shows its own arena under its levels, open once the level it shares is.
        var open = Enumerable.Range(0, Campaign.ArenaLevels.Count).Where(a => LevelAdapter.CheckUnlocked(Campaign.ArenaLevels[a])).ToList();
        if (choices.Value < 0.5f && open.Count > 0)
        {
            int arena = open[choices.Range(0, open.Count)];
            player.Click("Hunt Button");
            player.Click($"Stage {arena} Button");
            player.Click($"Arena {arena} Button");
            if (!Arrived(SceneNames.Duel, $"arena {arena}")) return;
        }
        else
        {
            player.Click("Duel Button");
            player.Click($"Player Group {choices.Range(0, 3)} Button");
            for (int i = choices.Range(0, 3); i > 0; i--) player.Click("Player Next Type Button", settle: 0.2f);
            player.Click($"Enemy Group {choices.Range(0, 3)} Button");
            if (!player.Element("VS Button")!.GetComponent<Button>()!.Interactable)
            {
                // A locked fighter on either side keeps the VS button off: back to the main page.
                player.Click("Versus Back Button");
                return;
            }
            player.Click("VS Button");
            if (!Arrived(SceneNames.Duel, "the duel page")) return;
        }
        Match();
        ToMenu();
    }

    /// <summary>True once <paramref name="scene"/> is loaded; a menu button that loads nothing is a fault, logged, and the menu starts over.</summary>
    bool Arrived(string scene, string from)
    {
        if (player.RunUntil(() => world.Scenes.ActiveScene == scene, 3)) return true;
        world.Log.Error($"soak: {from} did not load '{scene}'");
        world.Scenes.LoadNow(MenuScene.Name);
        return false;
    }

    /// <summary>A look at the characters: a few steps, then on to one that is open, since OK takes only those.</summary>
    void VisitCharacters()
    {
        player.Click("Characters Button");
        for (int i = choices.Range(0, 4); i > 0; i--) player.Click("Next Character Button", settle: 0.2f);
        var ok = player.Element("Character OK Button")!.GetComponent<Button>()!;
        for (int i = 0; i < 8 && !ok.Interactable; i++) player.Click("Next Character Button", settle: 0.2f);
        player.Click("Character OK Button");
    }

    enum Outcome { Won, Lost, Abandoned }

    /// <summary>Plays the match of this scene to its end.</summary>
    Outcome Match()
    {
        var manager = world.FindObjectsOfType<DinoGameManager>().Single();
        var pilot = pilots();
        player.BeforeFrame = pilot.Steer;
        double startedAt = player.Seconds;
        try
        {
            double giveUpAt = player.Seconds + longestMatch;
            while (!manager.winPanel.ActiveInHierarchy && !manager.losePanel.ActiveInHierarchy)
            {
                if (manager.revivePanel.ActiveInHierarchy)
                {
                    player.BeforeFrame = null;
                    if (choices.Value < 0.5f && player.Click("Revive Button", settle: 0)) revives++;
                    player.RunUntil(() => !manager.revivePanel.ActiveInHierarchy, 15);
                    player.BeforeFrame = pilot.Steer;
                }
                if (player.Seconds > giveUpAt)
                {
                    abandoned++;
                    manager.sceneManager.MoveScene(MenuScene.Name);
                    return Outcome.Abandoned;
                }
                player.Tick();
            }
        }
        finally
        {
            player.BeforeFrame = null;
            world.Input.ReleaseAll();
        }
        bool won = manager.winPanel.ActiveInHierarchy;
        if (won) wins++;
        else losses++;
        // The panel slides in a second after the end.
        player.Run(1.5f);
        return won ? Outcome.Won : Outcome.Lost;
    }

    /// <summary>Home from wherever a match left off. A player stuck away from the menu is a fault: it is logged and the menu loaded.</summary>
    bool ToMenu()
    {
        if (world.Scenes.ActiveScene != MenuScene.Name) player.Click("Home Button", settle: 0);
        if (player.RunUntil(() => world.Scenes.ActiveScene == MenuScene.Name, 3))
        {
            // The menu takes its first frames to fade in and start; a player waits for it too.
            player.Run(1);
            Sample();
            return true;
        }
        world.Log.Error($"soak: no way back to the menu from '{world.Scenes.ActiveScene}'");
        world.Scenes.LoadNow(MenuScene.Name);
        return false;
    }
}

/// <summary>What the world held when the menu was back, <see cref="Seconds"/> into the soak, after <see cref="Loads"/> scene loads.</summary>
public readonly record struct SoakSample(double Seconds, int Loads, WorldCensus Census, long ManagedBytes, long WorkingSetBytes);

/// <summary>The soak's outcome: how long and how much it played, and the menu samples from first to last.</summary>
public sealed record SoakReport(double Seconds, int Loads, IReadOnlySet<string> Scenes, int Wins, int Losses, int Revives, int Abandoned,
    IReadOnlyList<SoakSample> Samples)
{
    /// <summary>The sample that leaks are measured from: the second visit of the menu, once every cache has filled.</summary>
    public SoakSample Baseline => Samples[BaselineIndex];

    public SoakSample Last => Samples[^1];

    int BaselineIndex => Math.Min(1, Samples.Count - 1);

    /// <summary>The samples from the baseline to the middle of the run: a count that only jitters (a bite volume on at that frame) stays within them.</summary>
    IEnumerable<SoakSample> FirstHalf => Samples.Skip(BaselineIndex).Take(Math.Max(1, Samples.Count / 2 - BaselineIndex));

    /// <summary>
    /// Every count that ends above the highest it reached in the first half of the run, with by how much: a leak
    /// grows from one return to the menu to the next, so it ends above anything it showed early on. Colliders in the
    /// physics world are left out: they follow which character the menu shows (a sail-back has one more body sphere
    /// than a raptor), and a collider that leaks is a component that leaks.
    /// </summary>
    public IEnumerable<(string name, int growth)> Growth =>
        Last.Census.ByName().Select((end, i) => (end.name, end.count - FirstHalf.Max(s => s.Census.ByName()[i].count)))
            .Where(g => g.Item2 > 0 && g.name != "colliders");

    /// <summary>The report as a table: each count at the first menu, the baseline, its highest in the first half, the end, and its highest.</summary>
    public void Print(TextWriter output)
    {
        var first = Samples[0];
        output.WriteLine($"soak: {Seconds / 60:0.0} min simulated, {Loads} scene loads ({string.Join(", ", Scenes.Order(StringComparer.Ordinal))}), {Wins} matches won, {Losses} lost, {Revives} revives, {Abandoned} left unfinished; the menu sampled {Samples.Count} times");
        output.WriteLine();
        output.WriteLine($"| at the menu | first ({first.Loads} loads) | baseline ({Baseline.Loads} loads) | highest in the first half | end ({Last.Loads} loads) | highest |");
        output.WriteLine("|---|---:|---:|---:|---:|---:|");
        var counts = Samples.Select(s => s.Census.ByName()).ToList();
        for (int i = 0; i < counts[0].Count; i++)
            output.WriteLine($"| {counts[0][i].name} | {counts[0][i].count} | {counts[BaselineIndex][i].count} | {FirstHalf.Max(s => s.Census.ByName()[i].count)} | {counts[^1][i].count} | {counts.Max(c => c[i].count)} |");
        output.WriteLine($"| managed memory, MB | {first.ManagedBytes / 1e6:0.0} | {Baseline.ManagedBytes / 1e6:0.0} | {FirstHalf.Max(s => s.ManagedBytes) / 1e6:0.0} | {Last.ManagedBytes / 1e6:0.0} | {Samples.Max(s => s.ManagedBytes) / 1e6:0.0} |");
        output.WriteLine($"| process working set, MB | {first.WorkingSetBytes / 1e6:0} | {Baseline.WorkingSetBytes / 1e6:0} | {FirstHalf.Max(s => s.WorkingSetBytes) / 1e6:0} | {Last.WorkingSetBytes / 1e6:0} | {Samples.Max(s => s.WorkingSetBytes) / 1e6:0} |");
        output.WriteLine();
        var growth = Growth.ToList();
        output.WriteLine(growth.Count == 0 ? "flat: no count ended above its highest in the first half"
            : "GROWING: " + string.Join(", ", growth.Select(g => $"{g.name} +{g.growth}")));
    }
}
