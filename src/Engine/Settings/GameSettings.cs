using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.Settings;

/// <summary>
/// The player's settings: sound, window, graphics, camera and how it is turned, steering, the rules of play and keys.
/// Immutable; every value is kept within its range (<see cref="Normalized"/>), so a settings page or a file can only
/// offer values the game can use. Each setting's default, range and name are in <see cref="SettingsTable"/>.
/// </summary>
public sealed record GameSettings
{
    /// <summary>Gain on every sound, 0 to 1.</summary>
    public float MasterVolume { get; init; } = SettingsTable.MasterVolume.Default;

    /// <summary>Gain on the music, 0 to 1.</summary>
    public float MusicVolume { get; init; } = SettingsTable.MusicVolume.Default;

    /// <summary>Gain on everything but the music, 0 to 1.</summary>
    public float EffectsVolume { get; init; } = SettingsTable.EffectsVolume.Default;

    /// <summary>Fill the screen (borderless) instead of a window.</summary>
    public bool Fullscreen { get; init; } = SettingsTable.Fullscreen.Default;

    /// <summary>Wait for the screen's refresh before showing a frame.</summary>
    public bool VerticalSync { get; init; } = SettingsTable.VerticalSync.Default;

    /// <summary>Most frames per second, one of the table's choices; 0 is no cap.</summary>
    public int FrameCap { get; init; } = SettingsTable.FrameCap.Default;

    /// <summary>How much the renderer draws.</summary>
    public QualityLevel Quality { get; init; } = SettingsTable.Quality.Default;

    /// <summary>Factor on the distance of the match camera from the player, within the table's range.</summary>
    public float CameraDistance { get; init; } = SettingsTable.CameraDistance.Default;

    /// <summary>When the mouse turns the camera round the player's dinosaur.</summary>
    public MouseOrbit MouseOrbit { get; init; } = SettingsTable.MouseOrbit.Default;

    /// <summary>Factor on how fast the mouse and the pad's right stick turn the camera, within the table's range.</summary>
    public float LookSpeed { get; init; } = SettingsTable.LookSpeed.Default;

    /// <summary>Moving the mouse or the right stick up tilts the camera down, as in a flight game.</summary>
    public bool InvertLook { get; init; } = SettingsTable.InvertLook.Default;

    /// <summary>How the movement keys and the pad's left stick steer.</summary>
    public SteeringScheme Steering { get; init; } = SettingsTable.Steering.Default;

    /// <summary>Show the frame counter on the screen.</summary>
    public bool ShowFrameRate { get; init; } = SettingsTable.ShowFrameRate.Default;

    /// <summary>Race the ghost of the level's best run.</summary>
    public bool Ghost { get; init; } = SettingsTable.Ghost.Default;
    /// <summary>Show the first levels' prompts for a new player (to bite, eat, use the skill, follow the arrow).</summary>
    public bool ShowHints { get; init; } = SettingsTable.ShowHints.Default;

    /// <summary>The difficulty and the game's speed: what a match plays by.</summary>
    public PlayRules Play { get; init; } = PlayRules.Default;

    /// <summary>Factor on the size of the pages and the HUD, within the table's range (0.8 to 1.5).</summary>
    public float UiScale { get; init; } = SettingsTable.UiScale.Default;

    /// <summary>The camera shakes under a heavy blow; off, it holds still.</summary>
    public bool ScreenShake { get; init; } = SettingsTable.ScreenShake.Default;

    /// <summary>The red edge of low health beats; off, it holds a steady strength.</summary>
    public bool EdgePulse { get; init; } = SettingsTable.EdgePulse.Default;

    /// <summary>A struck body and the end of a match flash; off, neither does.</summary>
    public bool HitFlash { get; init; } = SettingsTable.HitFlash.Default;

    /// <summary>How large the captions of the sounds that matter are, or off.</summary>
    public CaptionSize Captions { get; init; } = SettingsTable.Captions.Default;

    /// <summary>A dark plate behind each caption.</summary>
    public bool CaptionBackground { get; init; } = SettingsTable.CaptionBackground.Default;

    /// <summary>Whether W runs while held or is pressed once to start and once to stop.</summary>
    public HoldOrToggle Run { get; init; } = SettingsTable.Run.Default;

    /// <summary>The HUD's bars and markers in their own colours or in colours told apart under colour blindness.</summary>
    public HudPalette Palette { get; init; } = SettingsTable.Palette.Default;

    /// <summary>The player has picked a difficulty (the menu asks on the first start until then).</summary>
    public bool DifficultyChosen { get; init; } = SettingsTable.DifficultyChosen.Default;

    /// <summary>The keys of the actions.</summary>
    public KeyBindings Keys { get; init; } = KeyBindings.Default;

    /// <summary>The defaults.</summary>
    public static GameSettings Default { get; } = new();

    /// <summary>These settings with every value moved into its range (NaN or an unknown choice to the default).</summary>
    public GameSettings Normalized()
    {
        var s = this with { Keys = Keys ?? KeyBindings.Default, Play = Play ?? PlayRules.Default };
        foreach (var setting in SettingsTable.All) s = setting.Normalize(s);
        return s;
    }
}
