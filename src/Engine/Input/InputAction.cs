namespace RaptorIsles.Engine.Input;

/// <summary>What the player can do with a key; each action can be bound to any free key.</summary>
public enum InputAction
{
    /// <summary>Walk forward.</summary>
    Forward,
    /// <summary>Walk backward.</summary>
    Back,
    /// <summary>Turn left.</summary>
    TurnLeft,
    /// <summary>Turn right.</summary>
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
}
