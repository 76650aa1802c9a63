using System.Numerics;

namespace RaptorIsles.Engine.Input;

/// <summary>One finger on the screen: an id that stays with the finger and its position (x right, y up).</summary>
public readonly record struct Touch(int Id, Vector2 Position);

/// <summary>
/// Keys, pointer, touches and the game pad as the frame sees them. A driver (the Desktop, or a test script) writes the
/// device state between frames; each frame latches it, so "pressed this frame" is true for exactly one frame per press.
/// The keys the game reads (<see cref="GetKey"/>) come from the physical keys through <see cref="Bindings"/> and from
/// the pad; the physical keys themselves stay readable for a settings page that asks for a new key.
/// Screen coordinates have x to the right and y upwards, origin at the lower left.
/// </summary>
public sealed class InputState
{
    /// <summary>The id of the finger that the pad's left stick puts on the screen.</summary>
    public const int VirtualTouchId = int.MaxValue - 1;

    /// <summary>How far the stick leans before it counts as an arrow on a menu.</summary>
    const float StickArrow = 0.5f;

    /// <summary>
    /// Steps of the pad's stick a driver keeps it to (finer than any pad reports): a recording keeps such a stick in a
    /// byte or two, and any other in full.
    /// </summary>
    public const float StickSteps = 4096;

    static readonly int KeyCount = InputFrame.KeyCount;
    static readonly (PadButton button, Key key)[] PlayButtons =
    [
        (PadButton.A, Key.J), (PadButton.X, Key.K), (PadButton.Y, Key.L), (PadButton.B, Key.E),
        (PadButton.LeftShoulder, Key.Space), (PadButton.RightShoulder, Key.Space), (PadButton.Start, Key.Escape),
        (PadButton.RightStick, Key.Q),
    ];
    static readonly (PadButton button, Key key)[] MenuButtons =
    [
        (PadButton.A, Key.Enter), (PadButton.B, Key.Escape), (PadButton.Start, Key.Escape),
    ];
    static readonly (PadButton button, Key key)[] DPad =
    [
        (PadButton.DPadUp, Key.Up), (PadButton.DPadDown, Key.Down), (PadButton.DPadLeft, Key.Left), (PadButton.DPadRight, Key.Right),
    ];

    readonly bool[] deviceHeld = new bool[KeyCount];
    readonly bool[] devicePressed = new bool[KeyCount];
    readonly bool[] keyHeld = new bool[KeyCount];
    readonly bool[] keyPressed = new bool[KeyCount];
    readonly bool[] keyWasHeld = new bool[KeyCount];
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    // The presses as latched, before any handler took one: what a recording keeps.
    readonly bool[] latchedPressed = new bool[KeyCount];
    readonly List<Touch> deviceTouches = new();
    readonly List<Touch> touches = new();
    bool devicePointerHeld, devicePointerPressedEdge, devicePointerReleasedEdge, pointerWasHeld, deviceSecondaryHeld;
    Vector2 devicePointer, lastDevicePointer, devicePointerAtLatch, deviceMotion;
    Vector2? virtualTouch;
    bool devicePadConnected;
    PadButton devicePadHeld, padWasHeld, stickWasArrows;
    Vector2 devicePadStick, devicePadRightStick;

    /// <summary>Which key the player presses for each action; applied from the next frame.</summary>
    public KeyBindings Bindings { get; set; } = KeyBindings.Default;

    /// <summary>
    /// While true the pad's A and B confirm and go back (Enter and Escape) and its stick moves like the arrows, as on a
    /// menu; while false they act in the fight. The event system sets it whenever a menu has buttons to move between.
    /// </summary>
    public bool PadDrivesMenus { get; set; }

    /// <summary>True while the key is held this frame.</summary>
    public bool GetKey(Key key) => held[(int)key];

    /// <summary>True in the frame in which the key went down, unless a handler has taken the press (<see cref="Consume"/>).</summary>
    public bool GetKeyDown(Key key) => pressed[(int)key];

    /// <summary>Takes this frame's press of <paramref name="key"/>: readers after the caller see no press.</summary>
    public void Consume(Key key) => pressed[(int)key] = false;

    /// <summary>True in the frame in which the physical key went down, whatever it is bound to.</summary>
    public bool GetDeviceKeyDown(Key key) => keyPressed[(int)key];

    /// <summary>A physical key that went down this frame (the first in <see cref="Key"/> order), or <see cref="Key.None"/>.</summary>
    public Key DeviceKeyPressed { get; private set; }

    /// <summary>The pointer (mouse, or the single finger) in screen units, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the primary pointer button (or a finger) is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame in which the pointer button went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame in which the pointer button went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>True when the mouse moved since the previous frame.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>How far the mouse moved since the previous frame, in screen units (y up), also while it is captured.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True while the secondary (right) mouse button is held.</summary>
    public bool SecondaryPointerHeld { get; private set; }

    /// <summary>
    /// Set by the game in a frame in which the mouse should be captured: hidden and held by the window, so that it
    /// only moves the view. Each frame starts without it, so a scene that stops asking lets the mouse go.
    /// </summary>
    public bool WantsPointerCaptured { get; set; }

    /// <summary>The fingers on the screen this frame, in the device's order.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Number of fingers on the screen.</summary>
    public int TouchCount => touches.Count;

    /// <summary>The screen's size in screen units (UI layout anchors to it).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>True while a game pad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The pad's left stick this frame: x right, y up, length at most 1.</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>The pad's right stick this frame: x right, y up, length at most 1.</summary>
    public Vector2 PadRightStick { get; private set; }

    /// <summary>True while the pad button is held.</summary>
    public bool GetPadButton(PadButton button) => (padHeld & button) != 0;

    /// <summary>True in the frame in which the pad button went down.</summary>
    public bool GetPadButtonDown(PadButton button) => (padPressed & button) != 0;

    PadButton padHeld, padPressed;

    /// <summary>True when a key went down or a pad button was pressed this frame.</summary>
    public bool AnyButtonPressed => DeviceKeyPressed != Key.None || padPressed != PadButton.None;

    // ---- driver side ----

    /// <summary>Driver: the physical key is now held or released.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && !deviceHeld[(int)key]) devicePressed[(int)key] = true;
        deviceHeld[(int)key] = down;
    }

    /// <summary>Driver: a press and release that both happened since the last frame; the frame sees one press.</summary>
    public void TapKey(Key key)
    {
        devicePressed[(int)key] = true;
    }

    /// <summary>
    /// Driver: where the pointer is and whether its button is held. A press and a release reported before the same
    /// frame (a quick click) are both seen in it.
    /// </summary>
    public void SetPointer(Vector2 position, bool held)
    {
        devicePointer = position;
        if (held && !devicePointerHeld) devicePointerPressedEdge = true;
        if (!held && devicePointerHeld) devicePointerReleasedEdge = true;
        devicePointerHeld = held;
    }

    /// <summary>Driver: the window put the pointer at <paramref name="position"/>, which is no travel of the player's hand.</summary>
    public void PutPointer(Vector2 position)
    {
        deviceMotion -= position - devicePointer;
        devicePointer = position;
    }

    /// <summary>Driver: the mouse moved by <paramref name="delta"/> while the window holds it (its position then stays put).</summary>
    public void AddPointerMotion(Vector2 delta) => deviceMotion += delta;

    /// <summary>Driver: whether the secondary (right) mouse button is held.</summary>
    public void SetSecondaryPointer(bool held) => deviceSecondaryHeld = held;

    /// <summary>Driver: the fingers now on the screen.</summary>
    public void SetTouches(IEnumerable<Touch> current)
    {
        deviceTouches.Clear();
        deviceTouches.AddRange(current);
    }

    /// <summary>
    /// A finger that the game itself puts on the screen (the pad's stick on the on-screen joystick), or null to lift it;
    /// seen from the next frame with the id <see cref="VirtualTouchId"/>.
    /// </summary>
    public void SetVirtualTouch(Vector2? position) => virtualTouch = position;

    /// <summary>Driver: whether a pad is plugged in, the buttons held on it and its sticks (x right, y up).</summary>
    public void SetPad(bool connected, PadButton buttons, Vector2 leftStick, Vector2 rightStick = default)
    {
        devicePadConnected = connected;
        devicePadHeld = connected ? buttons : PadButton.None;
        devicePadStick = connected ? AtMostOne(leftStick) : Vector2.Zero;
        devicePadRightStick = connected ? AtMostOne(rightStick) : Vector2.Zero;
    }

    static Vector2 AtMostOne(Vector2 stick) => stick.LengthSquared() > 1 ? Vector2.Normalize(stick) : stick;

    /// <summary>Driver: releases every key, the pointer, all touches and the pad's buttons.</summary>
    public void ReleaseAll()
    {
        Array.Clear(deviceHeld);
        if (devicePointerHeld) devicePointerReleasedEdge = true;
        devicePointerHeld = false;
        deviceSecondaryHeld = false;
        deviceTouches.Clear();
        devicePadHeld = PadButton.None;
        devicePadStick = Vector2.Zero;
        devicePadRightStick = Vector2.Zero;
    }

    /// <summary>
    /// Latches the device's state as a frame of a world does, for an input that no world reads: the replay viewer's
    /// own controls, while the game waits behind it.
    /// </summary>
    public void Latch() => BeginFrame();

    /// <summary>Latches the device's state for this frame, or, in a replay, the frame the recording kept.</summary>
    internal void BeginFrame(InputFrame? replayed = null)
    {
        if (replayed is not null)
        {
            Latch(replayed);
            return;
        }
        DeviceKeyPressed = Key.None;
        for (int i = 0; i < KeyCount; i++)
        {
            keyPressed[i] = devicePressed[i] || (deviceHeld[i] && !keyWasHeld[i]);
            keyHeld[i] = deviceHeld[i];
            keyWasHeld[i] = deviceHeld[i];
            devicePressed[i] = false;
            if (keyPressed[i] && DeviceKeyPressed == Key.None && i != (int)Key.None) DeviceKeyPressed = (Key)i;
        }
        LatchPad();
        RouteKeys();

        devicePointerAtLatch = devicePointer;
        PointerPosition = devicePointer;
        PointerDelta = devicePointer - lastDevicePointer + deviceMotion;
        PointerMoved = PointerDelta != Vector2.Zero;
        lastDevicePointer = devicePointer;
        deviceMotion = Vector2.Zero;
        SecondaryPointerHeld = deviceSecondaryHeld;
        WantsPointerCaptured = false;
        PointerPressed = devicePointerPressedEdge || (devicePointerHeld && !pointerWasHeld);
        // A click that went down and up between two frames is both pressed and released in the next one.
        PointerReleased = devicePointerReleasedEdge || (!devicePointerHeld && pointerWasHeld);
        PointerHeld = devicePointerHeld;
        pointerWasHeld = devicePointerHeld;
        devicePointerPressedEdge = false;
        devicePointerReleasedEdge = false;
        touches.Clear();
        touches.AddRange(deviceTouches);
        AddVirtualTouch();
    }

    void AddVirtualTouch()
    {
        if (virtualTouch is not { } finger) return;
        touches.Add(new Touch(VirtualTouchId, finger));
        // The only finger is the pointer, as on a phone.
        if (touches.Count == 1) PointerPosition = finger;
    }

    /// <summary>Keeps what this frame latched in <paramref name="frame"/>, the game's own finger left out.</summary>
    internal void CopyLatched(InputFrame frame)
    {
        Array.Copy(held, frame.Held, KeyCount);
        Array.Copy(latchedPressed, frame.Pressed, KeyCount);
        Array.Copy(keyPressed, frame.DevicePressed, KeyCount);
        frame.Touches.Clear();
        foreach (var t in touches)
            if (t.Id != VirtualTouchId) frame.Touches.Add(t);
        frame.Pointer = devicePointerAtLatch;
        frame.PointerHeld = PointerHeld;
        frame.PointerPressed = PointerPressed;
        frame.PointerReleased = PointerReleased;
        frame.PointerMoved = PointerMoved;
        frame.PointerDelta = PointerDelta;
        frame.SecondaryPointerHeld = SecondaryPointerHeld;
        frame.PadConnected = PadConnected;
        frame.PadHeld = padHeld;
        frame.PadPressed = padPressed;
        frame.PadStick = PadStick;
        frame.PadRightStick = PadRightStick;
        frame.ScreenSize = ScreenSize;
    }

    /// <summary>Takes a recorded frame as this frame's input; the device's state is left alone and unused.</summary>
    void Latch(InputFrame frame)
    {
        Array.Copy(frame.Held, held, KeyCount);
        Array.Copy(frame.Pressed, pressed, KeyCount);
        Array.Copy(frame.Pressed, latchedPressed, KeyCount);
        Array.Copy(frame.DevicePressed, keyPressed, KeyCount);
        DeviceKeyPressed = Key.None;
        for (int i = 1; i < KeyCount && DeviceKeyPressed == Key.None; i++)
            if (keyPressed[i]) DeviceKeyPressed = (Key)i;
        PadConnected = frame.PadConnected;
        padHeld = frame.PadHeld;
        padPressed = frame.PadPressed;
        PadStick = frame.PadStick;
        PadRightStick = frame.PadRightStick;
        ScreenSize = frame.ScreenSize;
        devicePointerAtLatch = frame.Pointer;
        PointerPosition = frame.Pointer;
        PointerHeld = frame.PointerHeld;
        PointerPressed = frame.PointerPressed;
        PointerReleased = frame.PointerReleased;
        PointerMoved = frame.PointerMoved;
        PointerDelta = frame.PointerDelta;
        SecondaryPointerHeld = frame.SecondaryPointerHeld;
        WantsPointerCaptured = false;
        touches.Clear();
        touches.AddRange(frame.Touches);
        AddVirtualTouch();
    }

    void LatchPad()
    {
        PadConnected = devicePadConnected;
        padHeld = devicePadHeld;
        padPressed = padHeld & ~padWasHeld;
        padWasHeld = padHeld;
        PadStick = devicePadStick;
        PadRightStick = devicePadRightStick;
    }

    /// <summary>The keys the game reads: each action's game key from its bound key, every other key as it is, then the pad.</summary>
    void RouteKeys()
    {
        Array.Copy(keyHeld, held, KeyCount);
        Array.Copy(keyPressed, pressed, KeyCount);
        foreach (var action in KeyBindings.Actions)
        {
            int game = (int)KeyBindings.GameKey(action), bound = (int)Bindings[action];
            held[game] = keyHeld[bound];
            pressed[game] = keyPressed[bound];
        }
        // Escape stays the way out even when pause is bound elsewhere.
        held[(int)Key.Escape] |= keyHeld[(int)Key.Escape];
        pressed[(int)Key.Escape] |= keyPressed[(int)Key.Escape];

        Route(DPad);
        Route(PadDrivesMenus ? MenuButtons : PlayButtons);
        var arrows = PadDrivesMenus ? StickArrows(PadStick) : PadButton.None;
        foreach (var (button, key) in DPad)
        {
            if ((arrows & button) == 0) continue;
            held[(int)key] = true;
            if ((stickWasArrows & button) == 0) pressed[(int)key] = true;
        }
        stickWasArrows = arrows;
        Array.Copy(pressed, latchedPressed, KeyCount);
    }

    void Route((PadButton button, Key key)[] map)
    {
        foreach (var (button, key) in map)
        {
            if ((padHeld & button) != 0) held[(int)key] = true;
            if ((padPressed & button) != 0) pressed[(int)key] = true;
        }
    }

    static PadButton StickArrows(Vector2 stick)
    {
        var arrows = PadButton.None;
        // Only the stronger axis counts, so a diagonal lean moves one way, not two.
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X))
        {
            if (stick.Y > StickArrow) arrows |= PadButton.DPadUp;
            if (stick.Y < -StickArrow) arrows |= PadButton.DPadDown;
        }
        else
        {
            if (stick.X > StickArrow) arrows |= PadButton.DPadRight;
            if (stick.X < -StickArrow) arrows |= PadButton.DPadLeft;
        }
        return arrows;
    }
}
