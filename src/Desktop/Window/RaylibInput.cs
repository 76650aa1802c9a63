using System.Numerics;
using RaptorIsles.Engine.Input;
using Raylib_cs;

namespace RaptorIsles.Desktop.Window;

/// <summary>
/// Feeds raylib's keyboard, mouse and game pad into the engine's input state before each frame. Raylib's
/// screen has y down from the top; the engine's has y up from the bottom, so every position (and the stick) is
/// flipped. Presses come from raylib's pressed and released queries and its queue of key presses, not from the held
/// state alone. Raylib learns of the mouse only when it polls the window's events, and a press and release that
/// reach it in the same poll leave no trace in its state: between frames the window is polled every couple of
/// milliseconds (<see cref="PollBetweenFrames"/>), and GLFW's sticky buttons tell of a press that raylib missed
/// (<see cref="StickyMouse"/>). While the game holds the mouse (<see cref="HoldMouse"/>), its travel is handed on and
/// its position stays in the middle of the screen. The first pad found is used, also one plugged in later.
/// </summary>
internal sealed class RaylibInput
{
    const int MaxPads = 4;
    // Sticks rest a little off centre; below this they count as at rest.
    const float StickDeadZone = 0.15f;
    // How long the mouse's travel is not taken after the window takes hold of it or lets it go.
    const int SettleMilliseconds = 100;

    static readonly (Key key, KeyboardKey raylib)[] keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, ToRaylib(k)))
        .ToArray();

    static readonly Dictionary<KeyboardKey, Key> fromRaylib = keys.ToDictionary(k => k.raylib, k => k.key);

    static readonly (PadButton pad, GamepadButton raylib)[] padButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    readonly Action<string> log;
    StickyMouse? sticky;
    int pad = -1;
    // While the window holds the mouse, it only moves the view: its travel is handed on, its position stays mid-screen.
    bool mouseHeld;
    Vector2? lastRaw;
    long settledAt;

    public RaylibInput(Action<string> log) => this.log = log;

    static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => KeyboardKey.Zero + (key - Key.D0),
        _ => Enum.Parse<KeyboardKey>(key.ToString()),
    };

    /// <summary>Once the window is open: lets clicks that go down and up within one poll through too (see <see cref="StickyMouse"/>).</summary>
    public void CatchQuickClicks() => sticky = StickyMouse.TryEnable(log);

    /// <summary>
    /// Holds the mouse in the window (hidden, its travel turning the view) or lets it go, as the frame just run asked
    /// (<see cref="InputState.WantsPointerCaptured"/>).
    /// </summary>
    public void HoldMouse(bool wanted)
    {
        if (wanted == mouseHeld) return;
        mouseHeld = wanted;
        if (wanted) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        // Holding or letting go moves the cursor, and the window reports the jump over the next few polls (raylib
        // puts the cursor in the middle, then GLFW's own position arrives): none of that is the player's hand.
        lastRaw = null;
        settledAt = Environment.TickCount64 + SettleMilliseconds;
    }

    /// <summary>Polls the window's events while the loop waits for the next frame and hands on what they changed.</summary>
    public void PollBetweenFrames(InputState input)
    {
        Raylib.PollInputEvents();
        Feed(input);
    }

    /// <summary>Hands the state of the latest poll to <paramref name="input"/>; safe to call more than once between frames.</summary>
    public void Feed(InputState input)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(width, height);
        foreach (var (key, raylib) in keys) input.SetKey(key, Raylib.IsKeyDown(raylib));
        // Raylib's held state misses a key that went down and up between two frames; its queue of presses has it.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (fromRaylib.TryGetValue(k, out var key)) input.TapKey(key);

        // GLFW has no touch screens: raylib's touch points on the desktop only echo the mouse, which is fed as itself.
        var raw = Flip(Raylib.GetMousePosition(), height);
        bool settled = lastRaw is not null && Environment.TickCount64 >= settledAt;
        if (mouseHeld && settled) input.AddPointerMotion(raw - lastRaw!.Value);
        lastRaw = raw;
        // Held, the pointer stays in the middle; just let go (or first seen), it is where the window put it.
        var mouse = mouseHeld ? new Vector2(width, height) / 2 : raw;
        if (mouseHeld || !settled) input.PutPointer(mouse);
        input.SetSecondaryPointer(Raylib.IsMouseButtonDown(MouseButton.Right));
        // A click between two frames is a press and a release in this one.
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (pressed) input.SetPointer(mouse, true);
        if (released) input.SetPointer(mouse, false);
        // Down and up again within the poll: raylib saw nothing, GLFW kept the press.
        if (sticky is not null && sticky.WentDown() && !down && !pressed && !released)
        {
            input.SetPointer(mouse, true);
            input.SetPointer(mouse, false);
        }
        input.SetPointer(mouse, down);
        FeedPad(input);
    }

    void FeedPad(InputState input)
    {
        if (pad < 0 || !Raylib.IsGamepadAvailable(pad)) FindPad();
        if (pad < 0)
        {
            input.SetPad(false, PadButton.None, Vector2.Zero);
            return;
        }
        var held = PadButton.None;
        foreach (var (button, raylib) in padButtons)
            if (Raylib.IsGamepadButtonDown(pad, raylib)) held |= button;
        var stick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        var look = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        input.SetPad(true, held, stick, look);
    }

    /// <summary>
    /// A stick's tilt in whole steps, cut towards the middle so that it stays within its circle: a match's recording
    /// keeps those short.
    /// </summary>
    Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, x), -Raylib.GetGamepadAxisMovement(pad, y));
        if (stick.Length() < StickDeadZone) return Vector2.Zero;
        if (stick.LengthSquared() > 1) stick = Vector2.Normalize(stick);
        return new Vector2(MathF.Truncate(stick.X * InputState.StickSteps), MathF.Truncate(stick.Y * InputState.StickSteps)) / InputState.StickSteps;
    }

    void FindPad()
    {
        int was = pad;
        pad = -1;
        for (int i = 0; i < MaxPads; i++)
            if (Raylib.IsGamepadAvailable(i))
            {
                pad = i;
                break;
            }
        if (pad >= 0 && pad != was) log($"game pad: {Raylib.GetGamepadName_(pad)}");
    }

    static Vector2 Flip(Vector2 p, int height) => new(p.X, height - p.Y);
}
