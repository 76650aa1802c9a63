using System.Globalization;
using System.Numerics;
using RaptorIsles.Content;
using RaptorIsles.Content.Replays;
using RaptorIsles.Desktop.Audio;
using RaptorIsles.Desktop.Rendering;
using RaptorIsles.Desktop.Ui;
using RaptorIsles.Desktop.Window;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Replays;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace RaptorIsles.Desktop.Replays;

/// <summary>
/// Watches a replay in the window: the run's own world drawn as the match showed it (its camera and its HUD), or
/// from a free camera circling the player's dinosaur, with a bar to play and pause, change the speed from a quarter to
/// four times, and seek anywhere along the run, and at the end the word on whether it ended as it was recorded.
/// Mouse, keys and pad all reach every control; Escape (or the pad's B) leaves.
/// </summary>
internal sealed class ReplayViewer
{
    /// <summary>Real time a frame may spend on a seek: the window stays alive while the run catches up.</summary>
    static readonly TimeSpan SeekBudget = TimeSpan.FromMilliseconds(14);

    const float SeekStep = 5;
    const float BarHeight = 136;

    /// <summary>Seconds without a touch of the controls after which the bar steps aside while the run plays.</summary>
    const float BarLingers = 3;

    static readonly Color Shade = new(10, 14, 20, 200);
    static readonly Color Track = new(255, 255, 255, 60);
    static readonly Color Fill = new(238, 150, 40, 255);
    static readonly Color Cream = new(255, 240, 205, 255);
    static readonly Color Good = new(120, 235, 120, 255);
    static readonly Color Bad = new(255, 110, 90, 255);

    enum Control { Restart, Play, Slower, Faster, Camera, Exit }

    static readonly Control[] Controls = Enum.GetValues<Control>();

    readonly ReplayPlayer player;
    readonly InputState controls = new();
    readonly OrbitCamera orbit = new();
    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly UiFont font;
    readonly DesktopSound sound;
    readonly GameSettings volumes;
    readonly Action<string> log;
    readonly string title;
    AudioMixer? heard;
    AudioMixer? waiting;
    bool orbiting;
    bool scrubbing;
    bool wasSeeking;
    Vector2 dragFrom;
    int focused = -1;
    float untouched;

    public ReplayViewer(MatchReplay replay, SceneRenderer scene, UiRenderer ui, UiFont font, DesktopSound sound, GameSettings volumes, Action<string> log)
    {
        this.log = log;
        this.scene = scene;
        this.ui = ui;
        this.font = font;
        this.sound = sound;
        this.volumes = volumes;
        title = Title(replay);
        player = new ReplayPlayer(replay, Prepare);
        player.RunChanged += Show;
        Show(player.Run);
        player.TogglePlay();
    }

    /// <summary>True once the viewer has been left.</summary>
    public bool Closed { get; private set; }

    /// <summary>The replay's player (for a screenshot's set-up: a speed, a frame).</summary>
    public ReplayPlayer Player => player;

    static string Title(MatchReplay r)
    {
        string what = r.Mode == MatchMode.Hunt && r.Number < Campaign.Levels.Count
            ? string.Create(CultureInfo.InvariantCulture, $"HUNT {r.Number + 1}: {Campaign.Levels[r.Number].TargetCount} {Campaign.Levels[r.Number].Title}")
            : string.Create(CultureInfo.InvariantCulture, $"DUEL ARENA {r.Number + 1}: {r.Player.ToUpperInvariant()} AGAINST {r.Enemy.ToUpperInvariant()}");
        var result = r.Result;
        string end = result.Won
            ? $"WON IN {DinoGameManager.ConvertToTime(StarTimes.ShownAtBlow(result.Ticks))}, {result.Stars} {(result.Stars == 1 ? "STAR" : "STARS")}"
            : result.Outcome == MatchOutcome.Lost ? "LOST" : "UNFINISHED";
        return $"REPLAY  {what}  ({r.Player.ToUpperInvariant()})  {end}";
    }

    // Every run gets a mixer of its own at once; a run made for a seek stays quiet until it is the one shown.
    void Prepare(ReplayRun run)
    {
        var mixer = sound.MixerFor(run.World);
        if (heard is null)
        {
            heard = mixer;
            return;
        }
        waiting = mixer;
        run.World.Audio.MasterVolume = 0;
    }

    void Show(ReplayRun run)
    {
        if (waiting is not null)
        {
            // What the seek started and left playing has been mixed in silence; let it run out before it is heard.
            waiting.Advance(5, new float[4096]);
            heard = waiting;
            waiting = null;
        }
        if (heard is not null) DesktopSound.Listen(heard);
        Loud(run, true);
    }

    void Loud(ReplayRun run, bool loud)
    {
        var audio = run.World.Audio;
        audio.MasterVolume = loud ? volumes.MasterVolume : 0;
        audio.MusicVolume = volumes.MusicVolume;
        audio.EffectsVolume = volumes.EffectsVolume;
    }

    /// <summary>Leaves the viewer: the game's own sound comes back.</summary>
    public void Close()
    {
        Closed = true;
        sound.Resume();
    }

    /// <summary>Takes the viewer's input and moves the replay on by <paramref name="seconds"/> of real time.</summary>
    public void Frame(RaylibInput input, float seconds, int width, int height)
    {
        input.Feed(controls);
        controls.Latch();
        untouched = controls.AnyButtonPressed || controls.PointerMoved || controls.PointerPressed || controls.PadStick != Vector2.Zero ? 0 : untouched + seconds;
        Handle(width, height);
        bool seeking = player.Seeking;
        // A seek on the run shown plays it on headless: nothing of it is heard until it is there.
        if (seeking != wasSeeking && player.Run is { } run) Loud(run, !seeking);
        wasSeeking = seeking;
        bool over = player.Run.Over;
        player.Update(seconds, SeekBudget);
        if (!over && player.Run.Over) log(player.Run.Verdict().Line);
    }

    void Handle(int width, int height)
    {
        var c = controls;
        if (c.GetDeviceKeyDown(Key.Escape) || c.GetDeviceKeyDown(Key.Backspace) || c.GetPadButtonDown(PadButton.B))
        {
            Close();
            return;
        }
        if (c.GetDeviceKeyDown(Key.Space) || c.GetDeviceKeyDown(Key.K) || c.GetPadButtonDown(PadButton.A)) player.TogglePlay();
        if (c.GetDeviceKeyDown(Key.Right) || c.GetPadButtonDown(PadButton.DPadRight)) SeekBy(SeekStep);
        if (c.GetDeviceKeyDown(Key.Left) || c.GetPadButtonDown(PadButton.DPadLeft)) SeekBy(-SeekStep);
        if (c.GetDeviceKeyDown(Key.Up) || c.GetPadButtonDown(PadButton.RightShoulder)) player.Faster();
        if (c.GetDeviceKeyDown(Key.Down) || c.GetPadButtonDown(PadButton.LeftShoulder)) player.Slower();
        if (c.GetDeviceKeyDown(Key.Home)) player.Seek(0);
        if (c.GetDeviceKeyDown(Key.End)) player.Seek(player.Run.FrameCount);
        if (c.GetDeviceKeyDown(Key.C) || c.GetPadButtonDown(PadButton.Y)) orbiting = !orbiting;
        // Tab walks the bar's buttons, Enter presses the one in focus, as on the menus.
        if (c.GetDeviceKeyDown(Key.Tab)) focused = (focused + 1) % Controls.Length;
        if (c.GetDeviceKeyDown(Key.Enter) && focused >= 0) Press(Controls[focused]);
        if (orbiting) Orbit(c);
        Pointer(c, width, height);
    }

    void Orbit(InputState c)
    {
        float step = 90 * (1 / 60f);
        if (c.GetKey(Key.A)) orbit.Turn(-step, 0);
        if (c.GetKey(Key.D)) orbit.Turn(step, 0);
        if (c.GetKey(Key.W)) orbit.Zoom(0.05f);
        if (c.GetKey(Key.S)) orbit.Zoom(-0.05f);
        var stick = c.PadStick;
        if (stick != Vector2.Zero) orbit.Turn(stick.X * step, -stick.Y * step * 0.5f);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) orbit.Zoom(wheel);
    }

    void Pointer(InputState c, int width, int height)
    {
        // The input's y is up from the bottom; the bar is laid out as raylib draws, y down from the top.
        var p = new Vector2(c.PointerPosition.X, height - c.PointerPosition.Y);
        var bar = ScrubBar(width, height);
        if (c.PointerPressed)
        {
            if (Raylib.CheckCollisionPointRec(p, Grown(bar, 10))) scrubbing = true;
            else if (ControlAt(p, width, height) is { } pressed) Press(pressed);
            dragFrom = p;
            focused = -1;
        }
        if (!c.PointerHeld) scrubbing = false;
        if (scrubbing)
        {
            float t = Math.Clamp((p.X - bar.X) / bar.Width, 0, 1);
            int frame = (int)MathF.Round(t * player.Run.FrameCount);
            if (frame != player.TargetFrame) player.Seek(frame);
        }
        else if (orbiting && c.PointerHeld && p.Y < height - BarHeight)
        {
            var d = p - dragFrom;
            orbit.Turn(d.X * 0.3f, d.Y * 0.2f);
        }
        dragFrom = p;
    }

    void SeekBy(float seconds) => player.Seek(player.TargetFrame + (int)MathF.Round(seconds / player.Run.Step));

    void Press(Control control)
    {
        switch (control)
        {
            case Control.Restart: player.Seek(0); break;
            case Control.Play: player.TogglePlay(); break;
            case Control.Slower: player.Slower(); break;
            case Control.Faster: player.Faster(); break;
            case Control.Camera: orbiting = !orbiting; break;
            case Control.Exit: Close(); break;
        }
    }

    /// <summary>The bar is up while the run stands still, seeks or has ended, and for a few seconds after any touch of the controls.</summary>
    bool BarShown => !player.Playing || player.Seeking || player.Run.Over || scrubbing || focused >= 0 || untouched < BarLingers;

    /// <summary>Draws the run, its HUD and the viewer's bar over it.</summary>
    public void Draw(int width, int height, float seconds)
    {
        var run = player.Run;
        var world = run.World;
        (Vector3, Quaternion)? eye = null;
        if (orbiting && run.Match is { Arena: { } arena } && arena.player != null) eye = orbit.Eye(arena.player.Transform.Position + Vector3.UnitY, seconds);
        scene.Render(world, width, height, eye);
        DrawHud(world, width, height);
        if (BarShown) DrawBar(width, height);
    }

    // The run's HUD was laid out for the window it was played in; a window of another shape shows it whole, centred.
    void DrawHud(World world, int width, int height)
    {
        var size = world.Input.ScreenSize;
        if (size.X <= 0 || size.Y <= 0 || (MathF.Abs(size.X - width) < 1 && MathF.Abs(size.Y - height) < 1))
        {
            ui.Draw(world, width, height);
            return;
        }
        float scale = MathF.Min(width / size.X, height / size.Y);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef((width - size.X * scale) / 2, (height - size.Y * scale) / 2, 0);
        Rlgl.Scalef(scale, scale, 1);
        ui.Draw(world, (int)size.X, (int)size.Y);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    static Rectangle ScrubBar(int width, int height) => new(100, height - 80, width - 200, 12);

    static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    static Rectangle ButtonRect(Control control, int width, int height)
    {
        float y = height - 54;
        return control switch
        {
            Control.Restart => new(24, y, 130, 40),
            Control.Play => new(164, y, 130, 40),
            Control.Slower => new(314, y, 48, 40),
            Control.Faster => new(442, y, 48, 40),
            Control.Camera => new(510, y, 230, 40),
            _ => new(width - 154, y, 130, 40),
        };
    }

    static Control? ControlAt(Vector2 p, int width, int height)
    {
        foreach (var c in Controls)
            if (Raylib.CheckCollisionPointRec(p, ButtonRect(c, width, height))) return c;
        return null;
    }

    void DrawBar(int width, int height)
    {
        var run = player.Run;
        // The bar keeps to the bottom: the run's own HUD has its clock and bars along the top.
        float top = height - BarHeight;
        Raylib.DrawRectangle(0, (int)top, width, (int)BarHeight, Shade);
        Text(title, new Vector2(24, top + 10), 20, Cream);
        // Beside the title: how a seek comes on, the word on the end once it is reached, else the keys.
        var (say, sayColor, saySize) = player.Seeking
            ? (string.Create(CultureInfo.InvariantCulture, $"SEEKING  {player.SeekProgress * 100:0} %"), Cream, 20f)
            : run.Over ? (run.Verdict().Same ? "ENDED AS IT WAS RECORDED" : "DID NOT END AS RECORDED: A FAULT TO REPORT", run.Verdict().Same ? Good : Bad, 20f)
            : ("SPACE PLAY   \u2190 \u2192 5 S   \u2191 \u2193 SPEED   C CAMERA   ESC LEAVE", new Color(255, 255, 255, 160), 16f);
        float sayWidth = Raylib.MeasureTextEx(font.Font, say, saySize, UiFont.Spacing(saySize)).X;
        if (Raylib.MeasureTextEx(font.Font, title, 20, UiFont.Spacing(20)).X + sayWidth + 60 < width)
            Text(say, new Vector2(width - sayWidth - 24, top + (saySize < 20 ? 13 : 10)), saySize, sayColor);

        var bar = ScrubBar(width, height);
        float total = Math.Max(1, run.FrameCount);
        // Past the last frame the tableau plays on for a moment; the bar stays at the end.
        int frame = Math.Min(run.Frame, run.FrameCount);
        float shown = frame / total, target = Math.Min(player.TargetFrame, run.FrameCount) / total;
        Raylib.DrawRectangleRounded(bar, 1, 6, Track);
        Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * shown, bar.Height), 1, 6, Fill);
        if (player.Seeking) Raylib.DrawRectangleRounded(new Rectangle(bar.X + bar.Width * MathF.Min(shown, target), bar.Y, bar.Width * MathF.Abs(target - shown), bar.Height), 1, 6, new Color(238, 150, 40, 110));
        Raylib.DrawCircleV(new Vector2(bar.X + bar.Width * target, bar.Y + bar.Height / 2), 11, Cream);
        Text(Clock(frame * run.Step), new Vector2(24, bar.Y - 5), 20, Cream);
        Text(Clock(run.FrameCount * run.Step), new Vector2(bar.X + bar.Width + 16, bar.Y - 5), 20, Cream);

        foreach (var control in Controls)
        {
            var r = ButtonRect(control, width, height);
            bool lit = control == Control.Camera ? orbiting : control == Control.Play && player.Playing;
            Raylib.DrawRectangleRounded(r, 0.3f, 6, lit ? new Color(120, 92, 170, 235) : new Color(52, 72, 92, 235));
            if (Controls[Math.Max(focused, 0)] == control && focused >= 0) Raylib.DrawRectangleRoundedLinesEx(Grown(r, 3), 0.3f, 6, 3, new Color(255, 226, 120, 255));
            Text(Caption(control), new Vector2(r.X + r.Width / 2, r.Y + 9), 22, Color.White, centred: true);
        }
        Text(string.Create(CultureInfo.InvariantCulture, $"{player.Speed:0.##}\u00d7"), new Vector2(402, height - 45), 24, Cream, centred: true);
    }

    string Caption(Control control) => control switch
    {
        Control.Restart => "RESTART",
        Control.Play => player.Playing ? "PAUSE" : "PLAY",
        Control.Slower => "\u2212",
        Control.Faster => "+",
        Control.Camera => orbiting ? "FREE CAMERA" : "MATCH CAMERA",
        _ => "EXIT",
    };

    static string Clock(float seconds)
    {
        int whole = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60:00}:{whole % 60:00}");
    }

    void Text(string text, Vector2 at, float size, Color color, bool centred = false)
    {
        if (centred) at.X -= Raylib.MeasureTextEx(font.Font, text, size, UiFont.Spacing(size)).X / 2;
        Raylib.DrawTextEx(font.Font, text, at + new Vector2(1, 1), size, UiFont.Spacing(size), new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(font.Font, text, at, size, UiFont.Spacing(size), color);
    }
}
