using System.Numerics;
using Raylib_cs;
using RaptorIsles.Engine;

namespace RaptorIsles.Desktop;

/// <summary>
/// Feeds raylib's keyboard, mouse and touches into the engine's input state before each frame. Raylib's screen has
/// y down from the top; the engine's has y up from the bottom, so every position is flipped.
/// </summary>
internal sealed class RaylibInput
{
    static readonly (Key key, KeyboardKey raylib)[] keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L), (Key.E, KeyboardKey.E), (Key.F11, KeyboardKey.F11),
    ];

    readonly List<Touch> touches = new();

    public void Feed(InputState input)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(width, height);
        foreach (var (key, raylib) in keys)
        {
            bool down = Raylib.IsKeyDown(raylib);
            input.SetKey(key, down);
            // A press and release within one frame would be lost between two polls of the held state.
            if (!down && Raylib.IsKeyPressed(raylib)) input.TapKey(key);
        }

        touches.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
            touches.Add(new Touch(Raylib.GetTouchPointId(i), Flip(Raylib.GetTouchPosition(i), height)));
        var mouse = Flip(Raylib.GetMousePosition(), height);
        bool pressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The mouse stands in for a finger while its left button is held.
        if (count == 0 && pressed) touches.Add(new Touch(0, mouse));
        input.SetTouches(touches);
        if (count > 0) input.SetPointer(touches[0].Position, true);
        else input.SetPointer(mouse, pressed);
    }

    static Vector2 Flip(Vector2 p, int height) => new(p.X, height - p.Y);
}
