using RaptorIsles.Automation.Fuzz;
using RaptorIsles.Automation.Soak;
using RaptorIsles.Content.Menu;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Game.Menus;

namespace RaptorIsles.Automation.Tests;

/// <summary>
/// Short runs of the soak and the input fuzz that the README gives as long commands: the game played through its
/// scene changes keeps holding the same, and random input anywhere throws nothing and leaves a save the game could
/// have written. The soak weighs the whole process's managed memory, so nothing else runs beside it.
/// </summary>
[Collection(Alone.Name)]
public sealed class SoakAndFuzzTests : IDisposable
{
    readonly string profile = Path.Combine(Path.GetTempPath(), "raptor-isles-soak-" + Guid.NewGuid().ToString("N"));
    readonly World world = new(seed: 21) { RethrowExceptions = true };

    public SoakAndFuzzTests()
    {
        world.Preferences = FilePreferenceStore.Open(profile);
        world.Ads = new SimulatedAdNetwork(world, new SimulatedAdSettings { Seed = 5 });
        GameScenes.RegisterAll(world);
    }

    public void Dispose() => Directory.Delete(profile, recursive: true);

    [Fact]
    public void ASoakThroughMenuHuntsAndDuelsHoldsTheSameAtEveryReturnToTheMenu()
    {
        var report = new SoakRun(world, () => new AutopilotSteering(), seed: 9, longestMatch: 50).Run(seconds: 300);

        Assert.InRange(report.Seconds, 300 - ScriptedPlayer.Frame, 300 + ScriptedPlayer.Frame);
        Assert.Superset(new HashSet<string> { MenuScene.Name, SceneNames.Hunt, SceneNames.Duel }, report.Scenes.ToHashSet());
        Assert.True(report.Loads >= 8, $"{report.Loads} scene loads");
        Assert.True(report.Wins + report.Losses >= 1, "a match played to its end");
        // The menu is built the same every time: what it is made of comes back exactly.
        var baseline = report.Baseline.Census;
        foreach (var sample in report.Samples.Skip(2))
        {
            var c = sample.Census;
            Assert.True((c.Objects, c.Components, c.Bodies, c.Canvases) == (baseline.Objects, baseline.Components, baseline.Bodies, baseline.Canvases),
                $"after {sample.Loads} loads: {c}, at the baseline: {baseline}");
        }
        Assert.Empty(report.Growth);
        Assert.InRange(report.Last.ManagedBytes - report.Baseline.ManagedBytes, long.MinValue, 4_000_000);
        Assert.Empty(SaveAudit.Problems(profile));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>
    /// Menu samples as a soak takes them: each "kind objects/pending destroys", the kind being where the menu came back
    /// from (s the start, h a Hunt, d a duel); then the counts that must be called growth.
    /// </summary>
    public static TheoryData<string, string, string[]> Runs => new()
    {
        { "a duel leaves more to let go of than a Hunt, every time", "s50/0 h50/0 d50/9 h50/0 d50/9 h50/0 d50/9", [] },
        { "a leak grows from visit to visit of either kind", "s50/0 h50/0 d50/0 h51/0 d52/0 h53/0 d54/0", ["objects +2"] },
        { "a kind visited once is not judged", "s50/0 h50/0 d60/9", [] },
        { "what stays high from the first half on is no leak", "s50/0 h50/3 d50/0 h50/3 d50/1 h50/2 d50/1", [] },
        { "what the first menu had already is no leak", "s51/0 h50/0 d50/0 h50/0 d50/0 h50/0 d51/0", [] },
    };

    static SoakSample Sample(string text)
    {
        string after = text[0] switch { 's' => SoakSample.Start, 'h' => SoakSample.AfterHunt, _ => SoakSample.AfterDuel };
        var counts = text[1..].Split('/').Select(int.Parse).ToArray();
        return new(0, 0, after, new WorldCensus(counts[0], 100, 0, 0, counts[1], 0, 0, 0, 0, 0), 0, 0);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheLeakCheckComparesTheMenuBackFromLikeWithLike(string why, string samples, string[] growth)
    {
        var report = new SoakReport(0, 0, new HashSet<string>(), 0, 0, 0, 0, [.. samples.Split(' ').Select(Sample)]);

        Assert.True(growth.SequenceEqual(report.Growth.Select(g => $"{g.name} +{g.growth}")), $"{why}: {string.Join(", ", report.Growth)}");
    }

    [Fact]
    public void RandomInputOnEverySceneThrowsNothingAndLeavesAValidSave()
    {
        var report = FuzzRun.Run(world, profile, frames: 1500, seed: 18);

        Assert.Equal(GameScenes.Names, report.Scenes.Select(s => s.Scene));
        Assert.All(report.Scenes, s =>
        {
            Assert.Equal(1500, s.Frames);
            Assert.True(s.Inputs.GetValueOrDefault("pad button press") > 0 && s.Inputs.GetValueOrDefault("touches") > 0, $"{s.Scene}: {string.Join(", ", s.Inputs)}");
            Assert.Empty(s.SaveProblems);
            Assert.Equal(0, s.Errors);
        });
        Assert.Contains(report.Scenes, s => s.Scene == MenuScene.Name && s.SceneLoads > 0);
    }
}
