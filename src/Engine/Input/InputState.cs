using System.Numerics;

namespace RaptorIsles.Engine;

/// <summary>One finger on the screen: an id that stays with the finger and its position (x right, y up).</summary>
public readonly record struct Touch(int Id, Vector2 Position);

/// <summary>
/// Keys, pointer and touches as the frame sees them. A driver (the Desktop, or a test script) writes the device
/// state between frames; each frame latches it, so "pressed this frame" is true for exactly one frame per press.
/// Screen coordinates have x to the right and y upwards, origin at the lower left.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    readonly bool[] deviceHeld = new bool[KeyCount];
    readonly bool[] devicePressed = new bool[KeyCount];
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] wasHeld = new bool[KeyCount];
    readonly List<Touch> deviceTouches = new();
    readonly List<Touch> touches = new();
    bool devicePointerHeld, devicePointerPressedEdge, devicePointerReleasedEdge, pointerWasHeld;
    Vector2 devicePointer;

    /// <summary>True while the key is held this frame.</summary>
    public bool GetKey(Key key) => held[(int)key];

    /// <summary>True in the frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => pressed[(int)key];

    /// <summary>The pointer (mouse, or the single finger) in screen units, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the primary pointer button (or a finger) is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame in which the pointer button went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame in which the pointer button went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The fingers on the screen this frame, in the device's order.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Number of fingers on the screen.</summary>
    public int TouchCount => touches.Count;

    /// <summary>The screen's size in screen units (UI layout anchors to it).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    // ---- driver side ----

    /// <summary>Driver: the key is now held or released.</summary>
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

    /// <summary>Driver: where the pointer is and whether its button is held.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        devicePointer = position;
        if (held && !devicePointerHeld) devicePointerPressedEdge = true;
        if (!held && devicePointerHeld) devicePointerReleasedEdge = true;
        devicePointerHeld = held;
    }

    /// <summary>Driver: the fingers now on the screen.</summary>
    public void SetTouches(IEnumerable<Touch> current)
    {
        deviceTouches.Clear();
        deviceTouches.AddRange(current);
    }

    /// <summary>Driver: releases every key, the pointer and all touches.</summary>
    public void ReleaseAll()
    {
        Array.Clear(deviceHeld);
        if (devicePointerHeld) devicePointerReleasedEdge = true;
        devicePointerHeld = false;
        deviceTouches.Clear();
    }

    internal void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            pressed[i] = devicePressed[i] || (deviceHeld[i] && !wasHeld[i]);
            held[i] = deviceHeld[i];
            wasHeld[i] = deviceHeld[i];
            devicePressed[i] = false;
        }
        PointerPosition = devicePointer;
        PointerPressed = devicePointerPressedEdge || (devicePointerHeld && !pointerWasHeld);
        // A click that went down and up between two frames is both pressed and released in the next one.
        PointerReleased = devicePointerReleasedEdge || (!devicePointerHeld && pointerWasHeld);
        PointerHeld = devicePointerHeld;
        pointerWasHeld = devicePointerHeld;
        devicePointerPressedEdge = false;
        devicePointerReleasedEdge = false;
        touches.Clear();
        touches.AddRange(deviceTouches);
    }
}
