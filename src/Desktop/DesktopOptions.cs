namespace RaptorIsles.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    /// <summary>The scene to open.</summary>
    public required string Scene { get; init; }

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

    /// <summary>Show the frame counter from the start, whatever the settings say (F3 still toggles it).</summary>
    public bool ShowFrameCounter { get; init; }

    /// <summary>Run the frame loop without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Simulated seconds of a headless run.</summary>
    public float HeadlessSeconds { get; init; } = 10;
}
