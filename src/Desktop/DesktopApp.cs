using System.Runtime;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine;

namespace RaptorIsles.Desktop;

/// <summary>
/// Sets up the world from the options (seed, preference store, settings, scenes) and runs it in a window or headless.
/// An error that escapes the game leaves a crash report in the data folder instead of vanishing.
/// </summary>
internal static class DesktopApp
{
    public const string Title = "Raptor Isles";

    /// <summary>Runs the game as <paramref name="options"/> ask; <paramref name="setUp"/> may add to the world first (tests).</summary>
    public static int Run(DesktopOptions options, Action<World>? setUp = null)
    {
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        World? world = null;
        return CrashReport.Guard(options.ProfileDirectory, () => (world?.Scenes.ActiveScene ?? "", seed), () =>
        {
            world = new World(seed);
            return Run(world, options, setUp);
        });
    }

    static int Run(World world, DesktopOptions options, Action<World>? setUp)
    {
        world.Log.Sink = ConsoleLog.Write;
        Preferences.Store = FilePreferenceStore.Open(options.ProfileDirectory, world.Log.Warn);
        Settings.Store = SettingsFile.Open(options.ProfileDirectory, world.Log.Warn);
        using var followsSettings = Settings.Store.Drive(world);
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
            Console.Error.WriteLine($"Unknown scene '{options.Scene}'. Scenes: {string.Join(", ", world.Scenes.Names)}.");
            return 2;
        }

        if (options.Headless)
        {
            world.Scenes.LoadNow(options.Scene);
            return HeadlessLoop.Run(world, options.HeadlessSeconds);
        }
        if (!Display.IsAvailable())
        {
            Console.Error.WriteLine("No display found (DISPLAY and WAYLAND_DISPLAY are unset): Raptor Isles needs a desktop session, " +
                "or run it under xvfb-run, or use --headless.");
            return 3;
        }
        using var window = new DesktopWindow(world, options);
        world.Scenes.LoadNow(options.Scene);
        return window.Run();
    }
}
