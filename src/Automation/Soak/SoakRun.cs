using System.Globalization;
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
/// won or lost, the next level after a win, a duel, back to the menu, again and again, and stops within a frame of
/// the time asked for, wherever it is. Each time the menu is back it counts what the world holds and the managed
/// memory after a full collection, so a leak shows as growth.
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

    /// <summary>Plays for <paramref name="seconds"/> of simulated time, to within a frame; <paramref name="progress"/> hears each sample.</summary>
    public SoakReport Run(float seconds, Action<string>? progress = null)
    {
        this.progress = progress;
        player.EndsAt = seconds;
        world.Scenes.LoadNow(MenuScene.Name);
        player.Run(1);
        // A first start asks how hard the game should be; the soak answers as a newcomer would.
        if (player.Element("Normal Choice") is { } ask && ask.GameObject.ActiveInHierarchy) player.Click("Normal Choice");
        Sample(SoakSample.Start);
        while (!player.TimeUp)
        {
            if (Hunt()) Duel();
        }
        return new SoakReport(player.Seconds, loads, scenes, wins, losses, revives, abandoned, samples);
    }

    /// <summary>Counts what the world holds, always at the same point: the menu just loaded and started, back from <paramref name="after"/>.</summary>
    void Sample(string after)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var sample = new SoakSample(player.Seconds, loads, after, world.TakeCensus(), GC.GetTotalMemory(forceFullCollection: true), Environment.WorkingSet);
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
        return ToMenu(SoakSample.AfterHunt);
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
            if (player.TimeUp) return;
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
        ToMenu(SoakSample.AfterDuel);
    }

    /// <summary>True once <paramref name="scene"/> is loaded; a menu button that loads nothing is a fault, logged, and the menu starts over.</summary>
    bool Arrived(string scene, string from)
    {
        if (player.RunUntil(() => world.Scenes.ActiveScene == scene, 3)) return true;
        if (player.TimeUp) return false;
        world.Log.Error($"soak: {from} did not load '{scene}'");
        world.Scenes.LoadNow(MenuScene.Name);
        return false;
    }

    /// <summary>A look at the characters: a few steps, then on to one that is open, since OK takes only those.</summary>
    void VisitCharacters()
    {
        player.Click("Characters Button");
        for (int i = choices.Range(0, 4); i > 0; i--) player.Click("Next Character Button", settle: 0.2f);
        if (player.TimeUp) return;
        var ok = player.Element("Character OK Button")!.GetComponent<Button>()!;
        for (int i = 0; i < 8 && !ok.Interactable; i++) player.Click("Next Character Button", settle: 0.2f);
        player.Click("Character OK Button");
    }

    enum Outcome { Won, Lost, Abandoned, CutOff }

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
                // The soak's time ran out mid-match: it ends here, neither won nor left.
                if (player.TimeUp) return Outcome.CutOff;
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
    bool ToMenu(string after)
    {
        if (world.Scenes.ActiveScene != MenuScene.Name) player.Click("Home Button", settle: 0);
        if (player.RunUntil(() => world.Scenes.ActiveScene == MenuScene.Name, 3))
        {
            // The menu takes its first frames to fade in and start; a player waits for it too.
            player.Run(1);
            if (player.TimeUp) return false;
            Sample(after);
            return true;
        }
        if (player.TimeUp) return false;
        world.Log.Error($"soak: no way back to the menu from '{world.Scenes.ActiveScene}'");
        world.Scenes.LoadNow(MenuScene.Name);
        return false;
    }
}

/// <summary>
/// What the world held when the menu was back, <see cref="Seconds"/> into the soak, after <see cref="Loads"/> scene
/// loads, coming back from <see cref="After"/>.
/// </summary>
public readonly record struct SoakSample(double Seconds, int Loads, string After, WorldCensus Census, long ManagedBytes, long WorkingSetBytes)
{
    /// <summary>The first menu, before anything was played.</summary>
    public const string Start = "the start";

    /// <summary>Back from one or two Hunts.</summary>
    public const string AfterHunt = "a Hunt";

    /// <summary>Back from a duel.</summary>
    public const string AfterDuel = "a duel";
}

/// <summary>The soak's outcome: how long and how much it played, and the menu samples from first to last.</summary>
public sealed record SoakReport(double Seconds, int Loads, IReadOnlySet<string> Scenes, int Wins, int Losses, int Revives, int Abandoned,
    IReadOnlyList<SoakSample> Samples)
{
    /// <summary>The second visit of the menu, once every cache has filled: what the menu is made of comes back to it.</summary>
    public SoakSample Baseline => Samples[Math.Min(1, Samples.Count - 1)];

    public SoakSample Last => Samples[^1];

    /// <summary>The samples taken back from one kind of visit, in order.</summary>
    IReadOnlyList<SoakSample> After(string kind) => Samples.Where(s => s.After == kind).ToList();

    /// <summary>The first half of <paramref name="samples"/>, the middle one included: a count that only jitters stays within it.</summary>
    static IEnumerable<SoakSample> FirstHalf(IReadOnlyList<SoakSample> samples) => samples.Take((samples.Count + 1) / 2);

    /// <summary>
    /// Every count that ends above the highest it reached in the first half of the run, with by how much, judged like
    /// with like: the samples back from Hunts against each other, those back from duels against each other, and each
    /// against the first menu, before anything was played (a count the menu itself jitters by, its scheduled calls,
    /// shows there). What a match is still letting go of when the menu is back differs from one kind of match to the
    /// other, and a leak grows from one visit to the next of either kind. A kind sampled once is not judged. Colliders in the physics world are left out: they follow which character the menu shows (a
    /// sail-back has one more body sphere than a raptor), and a collider that leaks is a component that leaks.
    /// </summary>
    public IEnumerable<(string name, int growth)> Growth =>
        new[] { SoakSample.AfterHunt, SoakSample.AfterDuel }.Select(After).Where(kind => kind.Count >= 2)
            .SelectMany(kind => kind[^1].Census.ByName().Select((end, i) =>
                (end.name, growth: end.count - FirstHalf(kind).Prepend(Samples[0]).Max(s => s.Census.ByName()[i].count))))
            .Where(g => g.growth > 0 && g.name != "colliders")
            .GroupBy(g => g.name).Select(g => (g.Key, g.Max(x => x.growth)));

    /// <summary>
    /// The report as a table: each count at the first menu, then back from Hunts and back from duels (the highest in
    /// the first half of each, and the end of each), and its highest anywhere.
    /// </summary>
    public void Print(TextWriter output)
    {
        var first = Samples[0];
        var hunts = After(SoakSample.AfterHunt);
        var duels = After(SoakSample.AfterDuel);
        output.WriteLine($"soak: {Seconds / 60:0.0} min simulated, {Loads} scene loads ({string.Join(", ", Scenes.Order(StringComparer.Ordinal))}), {Wins} matches won, {Losses} lost, {Revives} revives, {Abandoned} left unfinished; the menu sampled {Samples.Count} times, {hunts.Count} back from Hunts, {duels.Count} back from duels");
        output.WriteLine();
        output.WriteLine("| at the menu | first | after Hunts: first half's highest | after Hunts: end | after duels: first half's highest | after duels: end | highest |");
        output.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        string Cell(IReadOnlyList<SoakSample> kind, Func<SoakSample, double> count, bool end, string format) =>
            kind.Count == 0 ? "-" : (end ? count(kind[^1]) : FirstHalf(kind).Max(count)).ToString(format, CultureInfo.InvariantCulture);
        void Row(string name, Func<SoakSample, double> count, string format) =>
            output.WriteLine($"| {name} | {count(first).ToString(format, CultureInfo.InvariantCulture)} | {Cell(hunts, count, false, format)} | {Cell(hunts, count, true, format)} | " +
                $"{Cell(duels, count, false, format)} | {Cell(duels, count, true, format)} | {Samples.Max(count).ToString(format, CultureInfo.InvariantCulture)} |");
        var names = first.Census.ByName();
        for (int i = 0; i < names.Count; i++)
        {
            int index = i;
            Row(names[i].name, s => s.Census.ByName()[index].count, "0");
        }
        Row("managed memory, MB", s => s.ManagedBytes / 1e6, "0.0");
        Row("process working set, MB", s => s.WorkingSetBytes / 1e6, "0");
        output.WriteLine();
        var growth = Growth.ToList();
        output.WriteLine(growth.Count == 0 ? "flat: no count ended above its highest in the first half of the visits of its kind"
            : "GROWING: " + string.Join(", ", growth.Select(g => $"{g.name} +{g.growth}")));
    }
}
