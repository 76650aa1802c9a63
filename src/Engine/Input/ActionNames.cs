namespace RaptorIsles.Engine.Input;

/// <summary>Actions as a player reads them on a settings page.</summary>
public static class ActionNames
{
    /// <summary>The action in capitals: "FORWARD", "TURN LEFT", "PAUSE".</summary>
    public static string Of(InputAction action) => action switch
    {
        InputAction.TurnLeft => "TURN LEFT",
        InputAction.TurnRight => "TURN RIGHT",
        _ => action.ToString().ToUpperInvariant(),
    };
}
