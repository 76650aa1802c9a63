namespace RaptorIsles.Engine.Input;

/// <summary>Actions as a player reads them on a settings page.</summary>
public static class ActionNames
{
    /// <summary>
    /// The action in capitals: "FORWARD", "LEFT", "LOCK ON". The side keys read as plain LEFT and RIGHT because they
    /// turn the dinosaur under classic steering and move it across the screen under camera steering.
    /// </summary>
    public static string Of(InputAction action) => action switch
    {
        InputAction.TurnLeft => "LEFT",
        InputAction.TurnRight => "RIGHT",
        InputAction.LockOn => "LOCK ON",
        _ => action.ToString().ToUpperInvariant(),
    };
}
