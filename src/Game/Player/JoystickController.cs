using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Player;

/// <summary>
/// The on-screen stick. While a finger (or the mouse button) is held on it, each frame tick turns the pointer's
/// offset from the base into a direction of length at most 100 screen units (zero inside a 5-unit dead zone) and
/// moves the knob there; with several fingers down it keeps following the one nearest to where it was.
/// </summary>
public sealed class JoystickController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    const float MaxLength = 100;
    const float DeadZone = 5;
    // Start value of the nearest-touch search: any real touch is nearer.
    const float NoTouchYet = 2147483648f;

    public GameObject joystickContainer = null!;
    public GameObject joystick = null!;
    Vector2 distancePos;
    bool isDown;
    Vector3 joystickDirection;
    Vector3 lastPointerPos;

    /// <summary>Pointer-down on the control: the stick is held.</summary>
    public void OnPointerDown() => isDown = true;

    /// <summary>Pointer-up on the control: the stick is released and the knob snaps back at once.</summary>
    public void OnPointerUp()
    {
        isDown = false;
        joystick.Transform.Position = joystickContainer.Transform.Position;
    }

    /// <summary>The steering of the latest frame tick: zero, or a vector in screen units of length in (5, 100].</summary>
    public Vector3 GetJoystickDirection() => joystickDirection;

    protected override void Update()
    {
        if (!isDown)
        {
            joystickDirection = Vector3.Zero;
            return;
        }

        var p = TrackedPointer();
        var c = joystickContainer.Transform.Position;
        distancePos = new Vector2(p.X - c.X, p.Y - c.Y);
        float m = distancePos.Length();
        float r = MathF.Min(m, MaxLength);
        joystickDirection = r > DeadZone
            ? new Vector3(distancePos.X / m * r, distancePos.Y / m * r, 0)
            : Vector3.Zero;
        joystick.Transform.Position = c + joystickDirection;
        lastPointerPos = p;
    }

    Vector3 TrackedPointer()
    {
        var touches = Input.Touches;
        if (touches.Count < 2)
        {
            var pointer = Input.PointerPosition;
            return new Vector3(pointer.X, pointer.Y, 0);
        }
        float best = NoTouchYet;
        int chosen = 0;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i].Position;
            float d = Vector3.Distance(new Vector3(t.X, t.Y, 0), lastPointerPos);
            if (d < best)
            {
                best = d;
                chosen = i;
            }
        }
        var pos = touches[chosen].Position;
        return new Vector3(pos.X, pos.Y, 0);
    }
}
