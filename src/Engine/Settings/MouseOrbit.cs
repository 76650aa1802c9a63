namespace RaptorIsles.Engine.Settings;

/// <summary>When the mouse turns the match camera round the player's dinosaur.</summary>
public enum MouseOrbit
{
    /// <summary>Always while a fight is on: the window holds the mouse (hidden), and lets it go on pause and on every panel.</summary>
    Captured,
    /// <summary>Only while the right button is held; the pointer stays free for the HUD.</summary>
    RightButton,
    /// <summary>From one click of the right button to the next: for a hand that cannot hold the button down while it moves the mouse.</summary>
    RightToggle,
}
