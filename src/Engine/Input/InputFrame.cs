using System.Numerics;

namespace RaptorIsles.Engine.Input;

/// <summary>
/// The input one frame saw, as the game reads it: the keys after bindings and the pad's routing, the physical key
/// presses (a settings page asking for a key), the pointer (and the mouse's travel and right button, which turn the
/// view), the device's touches, the pad (both sticks) and the screen size. The
/// game's own finger on the screen (<see cref="InputState.SetVirtualTouch"/>) is not in it: a replayed game puts it
/// there again. Presses are the latched ones, before any handler takes one.
/// </summary>
internal sealed class InputFrame
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public readonly bool[] Held = new bool[KeyCount];
    public readonly bool[] Pressed = new bool[KeyCount];
    public readonly bool[] DevicePressed = new bool[KeyCount];
    public readonly List<Touch> Touches = new();
    public Vector2 Pointer;
    public bool PointerHeld, PointerPressed, PointerReleased, PointerMoved;
    public Vector2 PointerDelta;
    public bool SecondaryPointerHeld;
    public bool PadConnected;
    public PadButton PadHeld, PadPressed;
    public Vector2 PadStick, PadRightStick;
    public Vector2 ScreenSize;

    /// <summary>A full-screen ad covered the app: the frame latched its input and ran nothing else.</summary>
    public bool Covered;

    /// <summary>Real seconds the frame was run with.</summary>
    public float Seconds;

    public void CopyFrom(InputFrame other)
    {
        Array.Copy(other.Held, Held, KeyCount);
        Array.Copy(other.Pressed, Pressed, KeyCount);
        Array.Copy(other.DevicePressed, DevicePressed, KeyCount);
        Touches.Clear();
        Touches.AddRange(other.Touches);
        Pointer = other.Pointer;
        PointerHeld = other.PointerHeld;
        PointerPressed = other.PointerPressed;
        PointerReleased = other.PointerReleased;
        PointerMoved = other.PointerMoved;
        PointerDelta = other.PointerDelta;
        SecondaryPointerHeld = other.SecondaryPointerHeld;
        PadConnected = other.PadConnected;
        PadHeld = other.PadHeld;
        PadPressed = other.PadPressed;
        PadStick = other.PadStick;
        PadRightStick = other.PadRightStick;
        ScreenSize = other.ScreenSize;
        Covered = other.Covered;
        Seconds = other.Seconds;
    }
}
