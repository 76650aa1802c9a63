using RaptorIsles.Automation.Piloting;
using RaptorIsles.Desktop.Audio;
using RaptorIsles.Desktop.CommandLine;
using RaptorIsles.Desktop.Diagnostics;
using RaptorIsles.Desktop.Rendering;
using RaptorIsles.Desktop.Replays;
using RaptorIsles.Desktop.Ui;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Replays;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Replays;
using Raylib_cs;

namespace RaptorIsles.Desktop.Window;

/// <summary>
/// The game's window: 1280×720 unless asked otherwise, resizable, with the game's icon. Each frame feeds input, runs
/// the world on the real frame time (clamped, so a stall does not fling the simulation forward) and draws it; a match
/// being recorded runs on whole frames of 1/60 s, as many as the real time owes, so that its replay steps as it did.
/// A replay asked for (WATCH AGAIN, WATCH BEST, a file dropped on the window, <c>--replay</c>) opens the viewer, and
/// the game waits behind it until it is left. The window follows the settings at once: fullscreen (F11 too), vertical
/// sync, the frame cap, the graphics quality and the frame counter (F3 too).
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    /// <summary>Longest frame time fed to the world; a longer stall slows the game down instead.</summary>
    const float MaxFrameTime = 0.1f;

    /// <summary>Most whole frames a recorded match catches up by in one drawn frame, as the physics steps do.</summary>
    const int MaxStepsPerFrame = GameTime.MaxStepsPerFrame;

    /// <summary>Seconds a refused file's line stays on the screen.</summary>
    const float NoticeSeconds = 5;

    readonly World world;
    readonly DesktopOptions options;
    readonly RaylibInput input;
    readonly FrameStats stats = new();
    readonly FramePacer pacer = new(60);
    readonly TextureCache textures;
    readonly SceneRenderer scene;
    readonly UiFont font;
    readonly UiRenderer ui;
    readonly DesktopSound sound;
    readonly AdOverlay? ads;
    readonly Autopilot? pilot;
    readonly MenuAutostart? autostart;
    readonly FrameCounter counter;
    ReplayViewer? viewer;
    double owed;
    string? notice;
    float noticeLeft;

    public DesktopWindow(World world, DesktopOptions options)
    {
        this.world = world;
        this.options = options;
        input = new RaylibInput(world.Log.Info);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (world.Settings.Current.VerticalSync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, DesktopApp.Title);
        Raylib.SetWindowMinSize(480, 270);
        WindowIcon.Set();
        input.CatchQuickClicks();
        // Escape belongs to the game (pause, back), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own pace (see FramePacer).
        Raylib.SetTargetFPS(0);
        textures = new TextureCache();
        scene = new SceneRenderer(textures, world.Log);
        font = new UiFont(world.Log.Info);
        ui = new UiRenderer(textures, font);
        sound = new DesktopSound(world, device: true, options.RecordAudioPath);
        // The sounds are still being synthesized while the first scene opens: it starts without waiting for them.
        world.Audio.SilentUntilReady = true;
        if (world.Ads is SimulatedAdNetwork network) ads = new AdOverlay(network, font);
        counter = new FrameCounter(font);
        Apply(world.Settings.Current);
        if (options.ShowFrameCounter) counter.Shown = true;
        world.Settings.Changed += Apply;
        if (options.Autoplay is { } style)
        {
            pilot = Autopilot.Attach(world, style);
            autostart = new MenuAutostart(world);
        }
    }

    void Apply(GameSettings settings)
    {
        DisplaySettings.ApplyFullscreen(settings.Fullscreen);
        DisplaySettings.ApplyVerticalSync(settings.VerticalSync);
        pacer.FramesPerSecond = settings.FrameCap;
        scene.Quality = DisplaySettings.For(settings.Quality);
        ShowFrameCounter(settings.ShowFrameRate);
    }

    /// <summary>The one place the settings switch the on-screen frame counter.</summary>
    void ShowFrameCounter(bool shown) => counter.Shown = shown;

    /// <summary>Opens the viewer on <paramref name="replay"/>; the game waits behind it.</summary>
    public void Watch(MatchReplay replay)
    {
        world.Input.ReleaseAll();
        viewer = new ReplayViewer(replay, scene, ui, font, sound, world.Settings.Current, world.Log.Info);
    }

    /// <summary>The game's frames for <paramref name="elapsed"/> real seconds; the frame time they were run with, in all.</summary>
    float RunGame(float elapsed)
    {
        // A full-screen ad takes the mouse; the game behind it sees no press.
        if (ads is not null && ads.HandleInput(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) world.Input.ReleaseAll();
        else input.Feed(world.Input);
        float frame = Math.Clamp(elapsed, 0, MaxFrameTime);
        if (!world.Recorder.IsRecording)
        {
            owed = 0;
            Step(frame);
            return frame;
        }
        owed += frame;
        float ran = 0;
        for (int i = 0; i < MaxStepsPerFrame && owed >= GameTime.FixedStep - 1e-6; i++)
        {
            owed -= GameTime.FixedStep;
            Step(GameTime.FixedStep);
            ran += GameTime.FixedStep;
        }
        // Past the cap the match slows down rather than spiralling.
        owed = Math.Min(owed, GameTime.FixedStep);
        return ran;
    }

    void Step(float frame)
    {
        // After the keyboard, so that the pilot's keys are the ones the frame sees.
        pilot?.Tick();
        autostart?.Tick();
        world.Tick(frame);
        if (world.Input.GetDeviceKeyDown(Key.F11)) world.Settings.Change(s => s with { Fullscreen = !s.Fullscreen });
        if (world.Input.GetDeviceKeyDown(Key.F3)) world.Settings.Change(s => s with { ShowFrameRate = !counter.Shown });
    }

    // WATCH AGAIN or WATCH BEST asked for a replay, or a file was dropped on the window.
    void OpenAsked()
    {
        if (world.Service<ReplayRequests>().Take() is { } asked) Watch(asked);
        if (!Raylib.IsFileDropped()) return;
        var dropped = Raylib.GetDroppedFiles();
        try
        {
            var replay = ReplayFiles.Read(dropped[0]);
            viewer?.Close();
            Watch(replay);
        }
        catch (ReplayFormatException e)
        {
            world.Log.Warn("refused a dropped file: " + e.Message);
            notice = e.Message.ToUpperInvariant();
            noticeLeft = NoticeSeconds;
        }
    }

    public int Run()
    {
        RenderTexture2D? capture = null;
        int saved = 0;
        var running = System.Diagnostics.Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !world.Device.QuitRequested)
        {
            float elapsed = pacer.BeginFrame();
            stats.BeginFrame();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            if (viewer is not null)
            {
                viewer.Frame(input, Math.Clamp(elapsed, 0, MaxFrameTime), width, height);
                if (viewer.Closed) viewer = null;
            }
            else sound.AfterFrame(RunGame(elapsed));
            // The replay viewer works with the pointer; a fight the player turns the view in holds the mouse.
            input.HoldMouse(viewer is null && world.Input.WantsPointerCaptured && Raylib.IsWindowFocused());
            stats.SimulationDone();
            OpenAsked();
            noticeLeft -= elapsed;
            // Seconds on the wall clock: what is on screen then, also while an ad holds the game's clock.
            bool shoot = options.ScreenshotPath is not null && running.Elapsed.TotalSeconds >= options.ScreenshotAfter + saved * options.ScreenshotEvery;
            if (shoot)
            {
                // Measured before the capture, whose read-back is no part of a normal frame.
                if (saved == 0) world.Log.Info(stats.Summary(scene.VisibleMeshes, scene.DrawCalls, scene.Vertices, scene.Split));
                if (options.ProbeContrast)
                    world.Log.Info(ContrastShot.Take(scene, world, width, height, Path.ChangeExtension(FramePath(saved + 1), null) + "-mask.png"));
                // The screen read back after a frame can be black; a render texture always holds what was drawn.
                capture ??= Raylib.LoadRenderTexture(width, height);
                Raylib.BeginTextureMode(capture.Value);
                DrawFrame(width, height);
                Raylib.EndTextureMode();
            }

            Raylib.BeginDrawing();
            DrawFrame(width, height);
            stats.DrawingDone();
            Raylib.EndDrawing();
            stats.EndFrame();
            // A full-screen ad owns the mouse until the next frame; otherwise clicks during the wait reach the game.
            pacer.WaitForNextFrame(ads is { HasFullScreenAd: true } ? null : () => input.PollBetweenFrames(world.Input));

            if (shoot)
            {
                saved++;
                int failed = SaveScreenshot(capture!.Value, FramePath(saved));
                if (failed != 0 || saved >= options.ScreenshotFrames)
                {
                    Raylib.UnloadRenderTexture(capture.Value);
                    return failed;
                }
            }
        }
        world.Log.Info(stats.Summary(scene.VisibleMeshes, scene.DrawCalls, scene.Vertices, scene.Split));
        return 0;
    }

    /// <summary>The file of the <paramref name="n"/>th frame saved: the path itself for a single shot, numbered for a run of them.</summary>
    string FramePath(int n)
    {
        var path = options.ScreenshotPath!;
        if (options.ScreenshotFrames <= 1) return path;
        return Path.ChangeExtension(path, null) + "-" + n.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".png";
    }

    void DrawFrame(int width, int height)
    {
        if (viewer is not null) viewer.Draw(width, height, (float)Math.Max(0, stats.LastFrameMs / 1000));
        else
        {
            scene.Render(world, width, height);
            ui.Draw(world, width, height);
            ads?.Draw(width, height);
        }
        if (noticeLeft > 0 && notice is not null) DrawNotice(notice, width);
        counter.Draw(stats, scene.DrawCalls, width, height, world.Settings.Current.UiScale);
    }

    void DrawNotice(string text, int width)
    {
        const float size = 22;
        var measure = Raylib.MeasureTextEx(font.Font, text, size, UiFont.Spacing(size));
        var at = new System.Numerics.Vector2((width - measure.X) / 2, 60);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - 18, at.Y - 8, measure.X + 36, measure.Y + 16), 0.4f, 6, new Raylib_cs.Color(70, 14, 8, 220));
        Raylib.DrawTextEx(font.Font, text, at, size, UiFont.Spacing(size), new Raylib_cs.Color(255, 225, 210, 255));
    }

    int SaveScreenshot(RenderTexture2D target, string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Console.Error.WriteLine($"Could not write the screenshot to '{path}'.");
            return 4;
        }
        world.Log.Info($"screenshot saved to {path}");
        return 0;
    }

    public void Dispose()
    {
        world.Settings.Changed -= Apply;
        sound.Dispose();
        font.Dispose();
        scene.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
    }
}
