using RaptorIsles.Automation.Soak;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Automation.Fuzz;

/// <summary>
/// The input fuzz over every scene in turn: each scene is loaded and given a number of frames of random input, wherever
/// the input takes it; then the save on disk must still be one the game could have written.
/// </summary>
public static class FuzzRun
{
    /// <summary>Fuzzes every scene of <paramref name="world"/> for <paramref name="frames"/> frames each; the save lives in <paramref name="profile"/>.</summary>
    public static FuzzReport Run(World world, string profile, int frames, ulong seed, Action<string>? progress = null)
    {
        var scenes = new List<FuzzedScene>();
        int changes = 0;
        world.Scenes.SceneLoaded += _ => changes++;
        var seeds = new RandomGenerator(seed);
        foreach (var scene in GameScenes.Names)
        {
            // Every real load goes through a scene changer, which lifts a pause; this one is made by hand.
            world.Service<CrossSceneStore>().isPaused = false;
            world.Input.ReleaseAll();
            world.Scenes.LoadNow(scene);
            changes = 0;

            int errorsBefore = world.Log.ErrorCount;
            var fuzz = new InputFuzz(world, seeds.NextUInt());
            for (int f = 0; f < frames; f++)
            {
                fuzz.Step();
                world.Tick(ScriptedPlayer.Frame);
            }
            var problems = SaveAudit.Problems(profile);
            scenes.Add(new FuzzedScene(scene, frames, changes, world.Scenes.ActiveScene, world.Log.ErrorCount - errorsBefore, fuzz.Counts, problems));
            progress?.Invoke($"fuzz {scene}: {frames} frames, {changes} scene loads, ended in {world.Scenes.ActiveScene}, " +
                $"{world.Log.ErrorCount - errorsBefore} errors, save {(problems.Count == 0 ? "valid" : string.Join("; ", problems))}");
        }
        return new FuzzReport(seed, scenes);
    }
}

/// <summary>One scene's fuzz: how many frames, where the input took it, what went wrong.</summary>
public sealed record FuzzedScene(string Scene, int Frames, int SceneLoads, string EndedIn, int Errors,
    IReadOnlyDictionary<string, int> Inputs, IReadOnlyList<string> SaveProblems);

/// <summary>The whole fuzz, scene by scene.</summary>
public sealed record FuzzReport(ulong Seed, IReadOnlyList<FuzzedScene> Scenes)
{
    public bool Clean => Scenes.All(s => s.Errors == 0 && s.SaveProblems.Count == 0);

    public void Print(TextWriter output)
    {
        output.WriteLine($"fuzz: seed {Seed}, {Scenes.Sum(s => s.Frames)} frames over {Scenes.Count} scenes");
        output.WriteLine();
        output.WriteLine("| scene | frames | key presses | clicks | drags | touches | pad buttons and sticks | scene loads | ended in | errors | save |");
        output.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---|---:|---|");
        foreach (var s in Scenes)
        {
            int Count(string kind) => s.Inputs.GetValueOrDefault(kind);
            output.WriteLine($"| {s.Scene} | {s.Frames} | {Count("key press") + Count("key tap")} | {Count("click on a button") + Count("click anywhere")} | " +
                $"{Count("drag")} | {Count("touches")} | {Count("pad button press") + Count("pad stick")} | {s.SceneLoads} | {s.EndedIn} | {s.Errors} | {(s.SaveProblems.Count == 0 ? "valid" : string.Join("; ", s.SaveProblems))} |");
        }
    }
}
