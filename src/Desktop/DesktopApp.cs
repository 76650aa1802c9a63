using System.Runtime;
using RaptorIsles.Automation.Fuzz;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Automation.Soak;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Replays;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Desktop.Audio;
using RaptorIsles.Desktop.CommandLine;
using RaptorIsles.Desktop.Diagnostics;
using RaptorIsles.Desktop.Replays;
using RaptorIsles.Desktop.Window;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Replays;
using RaptorIsles.Game.Replays;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Desktop;

/// <summary>
/// Sets up the world from the options (seed, preference store, settings, scenes) and runs it in a window or headless.
/// An error that escapes the game leaves a crash report in the data folder instead of vanishing.
/// </summary>
internal static class DesktopApp
{
    public const string Title = "Raptor Isles";

    /// <summary>
    /// Runs the game as <paramref name="options"/> ask; <paramref name="setUp"/> may add to the world first (tests);
    /// <paramref name="error"/> (standard error by default) hears why the game could not start, and
    /// <paramref name="output"/> (standard output by default) what a replay checked headless ended as.
    /// </summary>
    public static int Run(DesktopOptions options, Action<World>? setUp = null, TextWriter? error = null, TextWriter? output = null)
    {
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        World? world = null;
        return CrashReport.Guard(options.ProfileDirectory, () => (world?.Scenes.ActiveScene ?? "", seed), () =>
        {
            world = new World(seed);
            return Run(world, options, setUp, error ?? Console.Error, output ?? Console.Out);
        });
    }

    static int Run(World world, DesktopOptions options, Action<World>? setUp, TextWriter error, TextWriter output)
    {
        world.Log.Sink = ConsoleLog.Write;
        try
        {
            world.Preferences = FilePreferenceStore.Open(options.ProfileDirectory, world.Log.Warn, LevelAdapter.OnlyGrows);
        }
        catch (ProfileFolderException e)
        {
            error.WriteLine("raptor-isles: " + e.Message);
            return CommandLineInterface.UsageError;
        }
        world.Settings = SettingsFile.Open(options.ProfileDirectory, world.Log.Warn);
        ReplayStore.Use(world, new ReplayStore(new FolderShelf(Path.Combine(options.ProfileDirectory, ReplayStore.FolderName), world.Log.Warn), world.Log.Warn));
        MatchReplay? watched = null;
        if (options.ReplayPath is { } path)
        {
            try
            {
                watched = ReplayFiles.Read(path);
            }
            catch (ReplayFormatException e)
            {
                error.WriteLine("raptor-isles: " + e.Message);
                return CommandLineInterface.UsageError;
            }
        }
        world.Ads = new SimulatedAdNetwork(world, options.AdsFill is { } fill ? new SimulatedAdSettings { FillRate = fill } : null);
        GameScenes.RegisterAll(world);
        setUp?.Invoke(world);
        // Synthesizing every sound takes a moment: start it while the window opens, and give back its scraps after.
        _ = Task.Run(() =>
        {
            SoundLibrary.Prepare();
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect();
        });
        if (!world.Scenes.Has(options.Scene))
        {
            error.WriteLine($"Unknown scene '{options.Scene}'. Scenes: {string.Join(", ", world.Scenes.Names)}.");
            return 2;
        }

        if (options.Soak)
        {
            var report = new SoakRun(world, () => new AutopilotSteering(), options.Seed ?? world.Random.NextUInt())
                .Run(options.HeadlessSeconds, line => world.Log.Info(line));
            report.Print(Console.Out);
            return report.Growth.Any() || world.Log.ErrorCount > 0 ? 1 : 0;
        }
        if (options.FuzzFrames > 0)
        {
            var report = FuzzRun.Run(world, options.ProfileDirectory, options.FuzzFrames, options.Seed ?? world.Random.NextUInt(), line => world.Log.Info(line));
            report.Print(Console.Out);
            return report.Clean ? 0 : 1;
        }
        if (options.Headless && watched is not null)
        {
            var verdict = ReplayRun.Check(watched);
            output.WriteLine(verdict.Line);
            return verdict.Same ? 0 : 1;
        }
        if (options.Headless)
        {
            using var sound = options.RecordAudioPath is null ? null : new DesktopSound(world, device: false, options.RecordAudioPath);
            world.Scenes.LoadNow(options.Scene);
            return HeadlessLoop.Run(world, options.HeadlessSeconds, options.Autoplay is { } style ? Autopilot.Attach(world, style) : null, sound);
        }
        if (!Display.IsAvailable())
        {
            Console.Error.WriteLine("No display found (DISPLAY and WAYLAND_DISPLAY are unset): Raptor Isles needs a desktop session, " +
                "or run it under xvfb-run, or use --headless.");
            return 3;
        }
        using var window = new DesktopWindow(world, options);
        world.Scenes.LoadNow(options.Scene);
        if (watched is not null) window.Watch(watched);
        return window.Run();
    }
}
