using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Lets the pad's left stick work the on-screen joystick as a finger would: while the stick leans, a finger rests on
/// the joystick (set down on its centre, then moved out with the stick, a full lean reaching the joystick's 100-unit
/// rim), so the knob and the steering follow it exactly as for a touch; letting go of the stick lifts the finger.
/// Under camera-relative steering the stick steers in the camera's frame instead, and the joystick is left alone.
/// </summary>
public sealed class PadStick : Behaviour
{
    const float Reach = 100;
    const float Rest = 0.2f;

    public JoystickController joystick = null!;
    bool down;

    protected override void Update()
    {
        var stick = Input.PadStick;
        if (!Input.PadConnected || UniversalFunction.isPaused || stick.Length() < Rest || World.Settings.Current.Steering == SteeringScheme.Camera)
        {
            Lift();
            return;
        }
        var centre = joystick.joystickContainer.Transform.Position;
        var at = new System.Numerics.Vector2(centre.X, centre.Y);
        // The first frame only sets the finger down, on the centre, where the joystick surely catches it.
        Input.SetVirtualTouch(down ? at + stick * Reach : at);
        down = true;
    }

    protected override void OnDisable() => Lift();

    void Lift()
    {
        if (!down) return;
        down = false;
        Input.SetVirtualTouch(null);
    }
}
