using System.Numerics;

namespace RaptorIsles.Engine.Input;

/// <summary>A game pad driven by a test script: plug it in, hold buttons, tilt the sticks; each call is seen from the next frame.</summary>
public sealed class ScriptedPad(InputState input)
{
    bool connected;
    PadButton held;
    Vector2 stick, rightStick;

    /// <summary>Plugs the pad in.</summary>
    public void Connect() => Send(connected: true);

    /// <summary>Pulls the pad out: everything on it lets go.</summary>
    public void Disconnect()
    {
        held = PadButton.None;
        stick = rightStick = Vector2.Zero;
        Send(connected: false);
    }

    /// <summary>Holds <paramref name="button"/> down.</summary>
    public void Hold(PadButton button)
    {
        held |= button;
        Send(connected);
    }

    /// <summary>Lets go of <paramref name="button"/>.</summary>
    public void Release(PadButton button)
    {
        held &= ~button;
        Send(connected);
    }

    /// <summary>Tilts the left stick: x right, y up, each −1 to 1.</summary>
    public void Tilt(Vector2 leftStick)
    {
        stick = leftStick;
        Send(connected);
    }

    /// <summary>Tilts the right stick, the one that turns the view: x right, y up, each −1 to 1.</summary>
    public void Look(Vector2 stick)
    {
        rightStick = stick;
        Send(connected);
    }

    void Send(bool connected)
    {
        this.connected = connected;
        input.SetPad(connected, held, stick, rightStick);
    }
}
