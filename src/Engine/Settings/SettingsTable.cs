using System.Globalization;
using System.Text.Json.Nodes;

namespace RaptorIsles.Engine.Settings;

/// <summary>Every setting but the keys, one line each; <see cref="Groups"/> puts them on the settings page's tabs.</summary>
public static class SettingsTable
{
    /// <summary>Gain on every sound.</summary>
    public static RangeSetting MasterVolume { get; } =
        new("masterVolume", "MASTER VOLUME", 1, 0, 1, s => s.MasterVolume, (s, v) => s with { MasterVolume = v });

    /// <summary>Gain on the music.</summary>
    public static RangeSetting MusicVolume { get; } =
        new("musicVolume", "MUSIC VOLUME", 0.8f, 0, 1, s => s.MusicVolume, (s, v) => s with { MusicVolume = v });

    /// <summary>Gain on everything but the music.</summary>
    public static RangeSetting EffectsVolume { get; } =
        new("effectsVolume", "EFFECTS VOLUME", 1, 0, 1, s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v });

    /// <summary>Fill the screen (borderless) instead of a window.</summary>
    public static FlagSetting Fullscreen { get; } =
        new("fullscreen", "DISPLAY", false, "FULLSCREEN", "WINDOW", s => s.Fullscreen, (s, v) => s with { Fullscreen = v });

    /// <summary>Wait for the screen's refresh before showing a frame.</summary>
    public static FlagSetting VerticalSync { get; } =
        new("verticalSync", "VERTICAL SYNC", true, "ON", "OFF", s => s.VerticalSync, (s, v) => s with { VerticalSync = v });

    /// <summary>Frames per second at most; 0 is no cap.</summary>
    public static ChoiceSetting<int> FrameCap { get; } =
        new("frameCap", "FRAME CAP", 60, [30, 60, 120, 144, 0], cap => cap == 0 ? "NONE" : cap.ToString(CultureInfo.InvariantCulture),
            cap => JsonValue.Create(cap), v => v.TryGetValue<double>(out var x) ? (int)(float)x : null,
            s => s.FrameCap, (s, v) => s with { FrameCap = v });

    /// <summary>How much the renderer draws.</summary>
    public static ChoiceSetting<QualityLevel> Quality { get; } =
        new("quality", "QUALITY", QualityLevel.High, Enum.GetValues<QualityLevel>(), q => q.ToString().ToUpperInvariant(),
            q => JsonValue.Create(q.ToString()), v => v.TryGetValue<string>(out var text) ? EnumNames.Parse<QualityLevel>(text) : null,
            s => s.Quality, (s, v) => s with { Quality = v });

    /// <summary>A factor on the match camera's own distance from the player.</summary>
    public static RangeSetting CameraDistance { get; } =
        new("cameraDistance", "CAMERA DISTANCE", 1, 0.7f, 1.6f, s => s.CameraDistance, (s, v) => s with { CameraDistance = v });

    /// <summary>When the mouse turns the match camera: always while a fight runs (held by the window), while the right button is held, or from one right click to the next.</summary>
    public static ChoiceSetting<MouseOrbit> MouseOrbit { get; } =
        new("mouseOrbit", "MOUSE LOOK", Settings.MouseOrbit.Captured, Enum.GetValues<MouseOrbit>(), m => m switch
            {
                Settings.MouseOrbit.Captured => "CAPTURED",
                Settings.MouseOrbit.RightButton => "RIGHT DRAG",
                _ => "RIGHT CLICK",
            },
            m => JsonValue.Create(m.ToString()), v => v.TryGetValue<string>(out var text) ? EnumNames.Parse<MouseOrbit>(text) : null,
            s => s.MouseOrbit, (s, v) => s with { MouseOrbit = v });

    /// <summary>A factor on how fast the mouse and the pad's right stick turn the match camera.</summary>
    public static RangeSetting LookSpeed { get; } =
        new("lookSpeed", "LOOK SPEED", 1, 0.2f, 3, s => s.LookSpeed, (s, v) => s with { LookSpeed = v });

    /// <summary>Up tilts the match camera down, as in a flight game.</summary>
    public static FlagSetting InvertLook { get; } =
        new("invertLook", "INVERT LOOK", false, "ON", "OFF", s => s.InvertLook, (s, v) => s with { InvertLook = v });

    /// <summary>
    /// How the movement keys and the pad's left stick steer. In the camera's frame by default: a new player's late hand
    /// wins the first island with it and not with the classic turn keys (docs/steering.md).
    /// </summary>
    public static ChoiceSetting<SteeringScheme> Steering { get; } =
        new("steering", "STEERING", SteeringScheme.Camera, Enum.GetValues<SteeringScheme>(), v => v.ToString().ToUpperInvariant(),
            v => JsonValue.Create(v.ToString()), v => v.TryGetValue<string>(out var text) && Enum.TryParse<SteeringScheme>(text, out var scheme) ? scheme : null,
            s => s.Steering, (s, v) => s with { Steering = v });

    /// <summary>Show the frame counter on the screen.</summary>
    public static FlagSetting ShowFrameRate { get; } =
        new("showFrameRate", "SHOW FRAME RATE", false, "ON", "OFF", s => s.ShowFrameRate, (s, v) => s with { ShowFrameRate = v });

    /// <summary>Show the first levels' prompts for a new player.</summary>
    public static FlagSetting ShowHints { get; } =
        new("showHints", "HINTS", true, "ON", "OFF", s => s.ShowHints, (s, v) => s with { ShowHints = v });

    /// <summary>Race the ghost of a Hunt level's best run.</summary>
    public static FlagSetting Ghost { get; } =
        new("ghost", "BEST RUN GHOST", true, "ON", "OFF", s => s.Ghost, (s, v) => s with { Ghost = v });

    /// <summary>How hard the computer's dinosaurs make a match.</summary>
    public static ChoiceSetting<Difficulty> Difficulty { get; } =
        new("difficulty", "DIFFICULTY", Settings.Difficulty.Normal, Enum.GetValues<Difficulty>(), d => d.ToString().ToUpperInvariant(),
            d => JsonValue.Create(d.ToString()), v => v.TryGetValue<string>(out var text) ? EnumNames.Parse<Difficulty>(text) : null,
            s => s.Play.Difficulty, (s, v) => s with { Play = s.Play with { Difficulty = v } });

    /// <summary>The game at full speed, or slowed for a player who needs more time.</summary>
    public static ChoiceSetting<float> GameSpeed { get; } =
        new("gameSpeed", "GAME SPEED", 1, [1, 0.75f], v => MathF.Round(v * 100).ToString(CultureInfo.InvariantCulture) + "%",
            v => JsonValue.Create(v), v => v.TryGetValue<double>(out var x) ? (float)x : null,
            s => s.Play.GameSpeed, (s, v) => s with { Play = s.Play with { GameSpeed = v } });

    /// <summary>The size of every page's and the HUD's text and controls, on top of their growing with the window.</summary>
    public static RangeSetting UiScale { get; } =
        new("uiScale", "TEXT SIZE", 1, 0.8f, 1.5f, s => s.UiScale, (s, v) => s with { UiScale = v });

    /// <summary>The camera shakes under a heavy blow.</summary>
    public static FlagSetting ScreenShake { get; } =
        new("screenShake", "SCREEN SHAKE", true, "ON", "OFF", s => s.ScreenShake, (s, v) => s with { ScreenShake = v });

    /// <summary>The red edge of low health beats, or holds steady.</summary>
    public static FlagSetting EdgePulse { get; } =
        new("edgePulse", "RED EDGE", true, "PULSE", "STEADY", s => s.EdgePulse, (s, v) => s with { EdgePulse = v });

    /// <summary>A struck body and the end of a match flash, or a steady cue shows the blow instead.</summary>
    public static FlagSetting HitFlash { get; } =
        new("hitFlash", "HIT FLASH", true, "FLASH", "STEADY", s => s.HitFlash, (s, v) => s with { HitFlash = v });

    /// <summary>Captions for the sounds that matter, and their size; off by default.</summary>
    public static ChoiceSetting<CaptionSize> Captions { get; } =
        new("captions", "CAPTIONS", CaptionSize.Off, Enum.GetValues<CaptionSize>(), v => v.ToString().ToUpperInvariant(),
            v => JsonValue.Create(v.ToString()), v => v.TryGetValue<string>(out var text) ? EnumNames.Parse<CaptionSize>(text) : null,
            s => s.Captions, (s, v) => s with { Captions = v });

    /// <summary>A dark plate behind each caption, or the words alone over the picture.</summary>
    public static FlagSetting CaptionBackground { get; } =
        new("captionBackground", "CAPTION PLATE", true, "ON", "OFF", s => s.CaptionBackground, (s, v) => s with { CaptionBackground = v });

    /// <summary>Whether W runs only while held, or starts and ends the run with a press each.</summary>
    public static ChoiceSetting<HoldOrToggle> Run { get; } =
        new("run", "RUN KEY", HoldOrToggle.Hold, Enum.GetValues<HoldOrToggle>(), v => v.ToString().ToUpperInvariant(),
            v => JsonValue.Create(v.ToString()), v => v.TryGetValue<string>(out var text) ? EnumNames.Parse<HoldOrToggle>(text) : null,
            s => s.Run, (s, v) => s with { Run = v });

    /// <summary>The HUD's colours as made, or told apart under colour blindness.</summary>
    public static ChoiceSetting<HudPalette> Palette { get; } =
        new("palette", "HUD COLOURS", HudPalette.Default, Enum.GetValues<HudPalette>(), v => v == HudPalette.ColourBlind ? "COLOUR-BLIND" : "DEFAULT",
            v => JsonValue.Create(v.ToString()), v => v.TryGetValue<string>(out var text) ? EnumNames.Parse<HudPalette>(text) : null,
            s => s.Palette, (s, v) => s with { Palette = v });

    /// <summary>Whether the first start's question of difficulty has been answered; kept in the file, on no tab.</summary>
    public static FlagSetting DifficultyChosen { get; } =
        new("difficultyChosen", "DIFFICULTY CHOSEN", false, "YES", "NO", s => s.DifficultyChosen, (s, v) => s with { DifficultyChosen = v });

    /// <summary>The settings page's tabs but the keys', each with its rows in order.</summary>
    public static IReadOnlyList<SettingsGroup> Groups { get; } =
    [
        new("SOUND", [MasterVolume, MusicVolume, EffectsVolume]),
        new("SCREEN", [Fullscreen, VerticalSync, FrameCap, Quality, ShowFrameRate, Palette]),
        new("PLAY", [Difficulty, GameSpeed, CameraDistance, ShowHints, Ghost]),
        new("ACCESS", [UiScale, ScreenShake, EdgePulse, HitFlash, Captions, CaptionBackground]),
        new("CONTROL", [Steering, MouseOrbit, LookSpeed, InvertLook, Run]),
    ];

    /// <summary>Every setting the file keeps: the tabs' rows in order, then those on no tab.</summary>
    public static IReadOnlyList<Setting> All { get; } = [.. Groups.SelectMany(g => g.Rows), DifficultyChosen];
}
