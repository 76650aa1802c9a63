namespace RaptorIsles.Engine.Input;

/// <summary>What the player can do with a key; each action can be bound to any free key.</summary>
public enum InputAction
{
    /// <summary>Walk forward, or go up the screen.</summary>
    Forward,
    /// <summary>Walk backward, or go down the screen.</summary>
    Back,
    /// <summary>Turn left, or, steering in the camera's frame, go left across the screen.</summary>
    TurnLeft,
    /// <summary>Turn right, or go right across the screen.</summary>
    TurnRight,
    /// <summary>Jump.</summary>
    Jump,
    /// <summary>Bite (the attack button).</summary>
    Bite,
    /// <summary>The dinosaur's special skill.</summary>
    Skill,
    /// <summary>Roar.</summary>
    Roar,
    /// <summary>Eat the food at the mouth.</summary>
    Eat,
    /// <summary>Pause and resume a match, go back one menu page.</summary>
    Pause,
    /// <summary>Lock onto the nearest target in view, or move the lock to the next one.</summary>
    LockOn,
}
