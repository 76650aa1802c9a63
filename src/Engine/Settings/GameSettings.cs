namespace RaptorIsles.Engine;

/// <summary>
/// The player's settings: sound, window, graphics, camera and how it is turned, and keys. Immutable; every value is kept within its range
/// (<see cref="Normalized"/>), so a settings page or a file can only offer values the game can use.
/// </summary>
public sealed record GameSettings
{
    /// <summary>The frame caps offered, in frames per second; 0 is no cap.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 144, 0];

    /// <summary>The smallest and largest camera distance, as a factor of the match camera's own.</summary>
    public const float MinCameraDistance = 0.7f, MaxCameraDistance = 1.6f;

    /// <summary>The slowest and fastest the mouse and the pad's right stick turn the camera, as a factor of the usual speed.</summary>
    public const float MinLookSpeed = 0.2f, MaxLookSpeed = 3;

    /// <summary>Gain on every sound, 0 to 1.</summary>
    public float MasterVolume { get; init; } = 1;

    /// <summary>Gain on the music, 0 to 1.</summary>
    public float MusicVolume { get; init; } = 0.8f;

    /// <summary>Gain on everything but the music, 0 to 1.</summary>
    public float EffectsVolume { get; init; } = 1;

    /// <summary>Fill the screen (borderless) instead of a window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Wait for the screen's refresh before showing a frame.</summary>
    public bool VerticalSync { get; init; } = true;

    /// <summary>Most frames per second, one of <see cref="FrameCaps"/>; 0 is no cap.</summary>
    public int FrameCap { get; init; } = 60;

    /// <summary>How much the renderer draws.</summary>
    public QualityLevel Quality { get; init; } = QualityLevel.High;

    /// <summary>Factor on the distance of the match camera from the player, <see cref="MinCameraDistance"/> to <see cref="MaxCameraDistance"/>.</summary>
    public float CameraDistance { get; init; } = 1;

    /// <summary>When the mouse turns the camera round the player's dinosaur.</summary>
    public MouseOrbit MouseOrbit { get; init; } = MouseOrbit.Captured;

    /// <summary>Factor on how fast the mouse and the pad's right stick turn the camera, <see cref="MinLookSpeed"/> to <see cref="MaxLookSpeed"/>.</summary>
    public float LookSpeed { get; init; } = 1;

    /// <summary>Moving the mouse or the right stick up tilts the camera down, as in a flight game.</summary>
    public bool InvertLook { get; init; }

    /// <summary>Show the frame counter on the screen.</summary>
    public bool ShowFrameRate { get; init; }

    /// <summary>The keys of the actions.</summary>
    public KeyBindings Keys { get; init; } = KeyBindings.Default;

    /// <summary>The defaults.</summary>
    public static GameSettings Default { get; } = new();

    /// <summary>These settings with every value moved into its range (NaN to the default, an unknown frame cap to 60).</summary>
    public GameSettings Normalized() => this with
    {
        MasterVolume = Unit(MasterVolume, Default.MasterVolume),
        MusicVolume = Unit(MusicVolume, Default.MusicVolume),
        EffectsVolume = Unit(EffectsVolume, Default.EffectsVolume),
        FrameCap = FrameCaps.Contains(FrameCap) ? FrameCap : Default.FrameCap,
        Quality = Enum.IsDefined(Quality) ? Quality : Default.Quality,
        CameraDistance = float.IsFinite(CameraDistance) ? Math.Clamp(CameraDistance, MinCameraDistance, MaxCameraDistance) : 1,
        MouseOrbit = Enum.IsDefined(MouseOrbit) ? MouseOrbit : Default.MouseOrbit,
        LookSpeed = float.IsFinite(LookSpeed) ? Math.Clamp(LookSpeed, MinLookSpeed, MaxLookSpeed) : 1,
        Keys = Keys ?? KeyBindings.Default,
    };

    static float Unit(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0, 1) : fallback;
}
