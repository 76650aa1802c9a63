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
/// have written.
/// </summary>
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

    [Fact]
    public void RandomInputOnEverySceneThrowsNothingAndLeavesAValidSave()
    {
        var report = FuzzRun.Run(world, profile, frames: 1500, seed: 17);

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
