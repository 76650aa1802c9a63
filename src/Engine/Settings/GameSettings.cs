namespace RaptorIsles.Engine;

/// <summary>
/// The player's settings: sound, window, graphics, camera, steering and keys. Immutable; every value is kept within its range
/// (<see cref="Normalized"/>), so a settings page or a file can only offer values the game can use.
/// </summary>
public sealed record GameSettings
{
    /// <summary>The frame caps offered, in frames per second; 0 is no cap.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 144, 0];

    /// <summary>The smallest and largest camera distance, as a factor of the match camera's own.</summary>
    public const float MinCameraDistance = 0.7f, MaxCameraDistance = 1.6f;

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

    /// <summary>
    /// How the movement keys and the pad's left stick steer. In the camera's frame by default: a new player's late hand
    /// wins the first island with it and not with the classic turn keys (docs/steering.md).
    /// </summary>
    public SteeringScheme Steering { get; init; } = SteeringScheme.Camera;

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
        Steering = Enum.IsDefined(Steering) ? Steering : Default.Steering,
        CameraDistance = float.IsFinite(CameraDistance) ? Math.Clamp(CameraDistance, MinCameraDistance, MaxCameraDistance) : 1,
        Keys = Keys ?? KeyBindings.Default,
    };

    static float Unit(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0, 1) : fallback;
}
