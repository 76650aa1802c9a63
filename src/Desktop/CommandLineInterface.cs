/*
 * Turns the argument array into a DesktopOptions record, hands it to DesktopApp.Run and returns
 * the resulting exit code. Options are declared first, then given validators, then gathered under
 * a root command whose action builds the record. Invoke runs that action only when parsing and the
 * validators report no error, so the action reads the values without checking them again.
 */
using System.CommandLine;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine;

namespace RaptorIsles.Desktop;

/// <summary>The options of the executable, parsed with System.CommandLine; <c>--help</c> lists them.</summary>
internal static class CommandLineInterface
{
    public static int Run(string[] args)
    {
        var scene = new Option<string>("--scene") { Description = $"Scene to open ({string.Join(", ", GameScenes.Names)})", DefaultValueFactory = _ => GameScenes.Default, HelpName = "NAME" };
        // Stays null when omitted, and DesktopApp.Run then takes the clock's ticks; 0 is therefore
        // a usable seed, distinct from none.
        var seed = new Option<ulong?>("--seed") { Description = "Seed of the random generator (default: from the clock)", HelpName = "N" };
        var profile = new Option<string>("--profile") { Description = "Folder of the saved preferences", DefaultValueFactory = _ => FilePreferenceStore.DefaultDirectory(), HelpName = "DIR" };
        var adsFill = new Option<float?>("--ads-fill") { Description = "Fill rate of the simulated ad network, 0 to 1", HelpName = "P" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Render, save that frame as a PNG and exit", HelpName = "FILE" };
        var after = new Option<float>("--after") { Description = "Seconds to run before the screenshot", DefaultValueFactory = _ => 1f, HelpName = "SECONDS" };
        var size = new Option<string>("--size") { Description = "Size of the window when it opens", DefaultValueFactory = _ => "1280x720", HelpName = "WxH" };
        var headless = new Option<bool>("--headless") { Description = "Run the frame loop without a window, then exit" };
        var fps = new Option<bool>("--fps") { Description = "Show the frame counter (F3 toggles it)" };
        var seconds = new Option<float>("--seconds") { Description = "Simulated seconds of a headless run", DefaultValueFactory = _ => 10f, HelpName = "N" };

        // An omitted rate is null, fails the pattern and passes, leaving the ad network on its
        // default settings; 0 and 1 are both accepted.
        adsFill.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float?>() is { } p && (p < 0 || p > 1)) r.AddError("--ads-fill must lie between 0 and 1");
        });
        after.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float>() < 0) r.AddError("--after must not be negative");
        });
        // Uses the same parser as the action below, which relies on this check when it unwraps the
        // nullable size: 1280x720 passes and yields width 1280 and height 720.
        size.Validators.Add(r =>
        {
            if (WindowSize.Parse(r.GetValueOrDefault<string>()) is null) r.AddError("--size must be WIDTHxHEIGHT, each 240 to 7680, such as 1280x720");
        });
        seconds.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float>() < 0) r.AddError("--seconds must not be negative");
        });

        var root = new RootCommand("Raptor Isles: steer a dinosaur, hunt and duel on the islands.")
        {
            scene, seed, profile, adsFill, size, screenshot, after, headless, seconds, fps,
        };
        // Only stores the delegate: the option values are read from the parse result once Invoke
        // calls it.
        root.SetAction(result => DesktopApp.Run(new DesktopOptions
        {
            Scene = result.GetValue(scene)!,
            Seed = result.GetValue(seed),
            ProfileDirectory = result.GetValue(profile)!,
            AdsFill = result.GetValue(adsFill),
            WindowWidth = WindowSize.Parse(result.GetValue(size))!.Value.width,
            WindowHeight = WindowSize.Parse(result.GetValue(size))!.Value.height,
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotAfter = result.GetValue(after),
            Headless = result.GetValue(headless),
            HeadlessSeconds = result.GetValue(seconds),
            ShowFrameCounter = result.GetValue(fps),
        }));
        // Parse collects bad input as errors instead of throwing; Invoke prints them and returns a
        // nonzero code without starting the game.
        return root.Parse(args).Invoke();
    }
}
