using RaptorIsles.Automation.Piloting;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Device;

namespace RaptorIsles.Desktop.CommandLine;

/// <summary>What the command line asked for, and the table of every option that can ask it.</summary>
internal sealed record DesktopOptions
{
    /// <summary>The scene to open.</summary>
    public string Scene { get; init; } = GameScenes.Default;

    /// <summary>The seed of the world's random generator, or null to seed from the clock.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The folder of the preference store.</summary>
    public required string ProfileDirectory { get; init; }

    /// <summary>Fill rate of the simulated ad network, 0 to 1, or null for its default.</summary>
    public float? AdsFill { get; init; }

    /// <summary>Width of the window when it opens.</summary>
    public int WindowWidth { get; init; } = 1280;

    /// <summary>Height of the window when it opens.</summary>
    public int WindowHeight { get; init; } = 720;

    /// <summary>Where to save a screenshot, or null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds to run before the screenshot is taken.</summary>
    public float ScreenshotAfter { get; init; } = 1;

    /// <summary>Measure, with the screenshot, how the player's dinosaur and its target stand out of their surroundings.</summary>
    public bool ProbeContrast { get; init; }

    /// <summary>Frames in a row the screenshot takes, each its own file (FILE-001.png, FILE-002.png, ...) when more than one.</summary>
    public int ScreenshotFrames { get; init; } = 1;

    /// <summary>Seconds between those frames; 0 takes them one after another.</summary>
    public float ScreenshotEvery { get; init; }

    /// <summary>Show the frame counter from the start, whatever the settings say (F3 still toggles it).</summary>
    public bool ShowFrameCounter { get; init; }

    /// <summary>Run the frame loop without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Simulated seconds of a headless run.</summary>
    public float HeadlessSeconds { get; init; } = 10;

    /// <summary>The autopilot that plays the player's dinosaur, in the window or headless, or null for the player.</summary>
    public AutopilotStyle? Autoplay { get; init; }

    /// <summary>Where to record what the player hears, as a WAV file, or null for no recording.</summary>
    public string? RecordAudioPath { get; init; }

    /// <summary>Headless: play the whole loop for <see cref="HeadlessSeconds"/> and report what the world holds as it goes.</summary>
    public bool Soak { get; init; }

    /// <summary>Headless: frames of random input on every scene, or 0 for none.</summary>
    public int FuzzFrames { get; init; }

    /// <summary>A replay file to watch (in the window) or to check (with <see cref="Headless"/>), or null.</summary>
    public string? ReplayPath { get; init; }
    /// <summary>
    /// Why these options cannot run together, in one line, or null. A screenshot is read back from the window, and a
    /// headless run (a soak and a fuzz are headless too) has none: it would end having saved nothing.
    /// </summary>
    public string? Conflict() =>
        ScreenshotPath is not null && Headless
            ? $"--screenshot needs the window and cannot be used with {(Soak ? "--soak" : FuzzFrames > 0 ? "--fuzz" : "--headless")}"
            : null;

    /// <summary>The settings before any option: the menu, a seed from the clock, the user's own profile folder.</summary>
    public static DesktopOptions Defaults() => new() { ProfileDirectory = FilePreferenceStore.DefaultDirectory() };

    /// <summary>
    /// Every option, in the order the help lists them. A new option is one row: its name, the form of its value (with
    /// bounds), what it means, and the setting it fills in; the parser refuses a bad value the same way for every row.
    /// </summary>
    public static IReadOnlyList<DesktopOption> Table { get; } =
    [
        DesktopOption.Value("--scene", OptionForms.OneOf("NAME", GameScenes.Names), $"Scene to open (default {GameScenes.Default})",
            (o, v) => o with { Scene = v }),
        DesktopOption.Value("--seed", OptionForms.Seed, "Seed of the random generator (default: from the clock)",
            (o, v) => o with { Seed = v }),
        DesktopOption.Value("--profile", OptionForms.Folder, "Folder of the saved progress (default ~/.local/share/raptor-isles)",
            (o, v) => o with { ProfileDirectory = v }),
        DesktopOption.Value("--ads-fill", OptionForms.Number("P", "a fill rate from 0 to 1", 0, 1), "Fill rate of the simulated ad network",
            (o, v) => o with { AdsFill = v }),
        DesktopOption.Value("--size", OptionForms.Size, "Size of the window when it opens (default 1280x720)",
            (o, v) => o with { WindowWidth = v.width, WindowHeight = v.height }),
        DesktopOption.Value("--screenshot", OptionForms.PngFile, "Render, save that frame as a PNG and exit",
            (o, v) => o with { ScreenshotPath = v }),
        DesktopOption.Value("--after", OptionForms.Seconds, "Seconds to run before the screenshot (default 1)",
            (o, v) => o with { ScreenshotAfter = v }),
        DesktopOption.Value("--frames", OptionForms.Count("N", "frames from 1 to 600", 1, 600), "Frames in a row the screenshot saves, FILE-001.png onwards (default 1)",
            (o, v) => o with { ScreenshotFrames = v }),
        DesktopOption.Value("--every", OptionForms.Seconds, "Seconds between those frames (default 0: one after another)",
            (o, v) => o with { ScreenshotEvery = v }),
        DesktopOption.Flag("--contrast", "With --screenshot: measure the luminance contrast of the player's dinosaur and its target against their surroundings, and save the mask as FILE-mask.png",
            o => o with { ProbeContrast = true }),
        DesktopOption.Flag("--fps", "Show the frame counter: frames per second, the whole frame's milliseconds and draw calls (F3 toggles it)",
            o => o with { ShowFrameCounter = true }),
        DesktopOption.Flag("--headless", "Run the frame loop without a window, then exit",
            o => o with { Headless = true }),
        DesktopOption.Value("--seconds", OptionForms.Seconds, "Simulated seconds of a headless run (default 10)",
            (o, v) => o with { HeadlessSeconds = v }),
        DesktopOption.Optional("--autoplay", OptionForms.Pilot, AutopilotStyle.Careful,
            "Let the autopilot play the player's dinosaur (expert by default, or a novice's hand): watch it in the window, or with --headless; on the menu it starts the next level to win",
            (o, v) => o with { Autoplay = v }),
        DesktopOption.Value("--record-audio", OptionForms.WavFile, "Record what the player hears (the final mix) to a 16-bit stereo WAV, in the window or with --headless",
            (o, v) => o with { RecordAudioPath = v }),
        DesktopOption.Flag("--soak", "Headless: play menu, Hunts and duels in a loop for --seconds and report object counts and memory",
            o => o with { Headless = true, Soak = true }),
        DesktopOption.Value("--replay", OptionForms.AnyFile, "Watch a replay file; with --headless, play it to its end and say whether it ended as recorded",
            (o, v) => o with { ReplayPath = v }),
        DesktopOption.Value("--fuzz", OptionForms.Count("FRAMES", "frames per scene", 1, 10_000_000),
            "Headless: random keys, clicks, drags and touches on every scene, then check the save",
            (o, v) => o with { Headless = true, FuzzFrames = v }),
    ];
}
