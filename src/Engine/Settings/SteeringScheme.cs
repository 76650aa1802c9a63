namespace RaptorIsles.Engine.Settings;

/// <summary>How the movement keys and the pad's left stick steer the player's dinosaur (the on-screen joystick always steers classically).</summary>
public enum SteeringScheme
{
    /// <summary>Forward and back along the dinosaur's own heading; left and right turn it.</summary>
    Classic,
    /// <summary>Each key moves the dinosaur that way as the camera sees it: it turns smoothly to the way wanted and runs.</summary>
    Camera,
}
