namespace RaptorIsles.Engine.Input;

/// <summary>Buttons of a game pad, by their place (A is the lower face button, as on the common pads).</summary>
[Flags]
public enum PadButton
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>Lower face button.</summary>
    A = 1 << 0,
    /// <summary>Right face button.</summary>
    B = 1 << 1,
    /// <summary>Left face button.</summary>
    X = 1 << 2,
    /// <summary>Upper face button.</summary>
    Y = 1 << 3,
    /// <summary>Left shoulder button.</summary>
    LeftShoulder = 1 << 4,
    /// <summary>Right shoulder button.</summary>
    RightShoulder = 1 << 5,
    /// <summary>Start (or Menu).</summary>
    Start = 1 << 6,
    /// <summary>Select (or View, Back).</summary>
    Select = 1 << 7,
    /// <summary>D-pad up.</summary>
    DPadUp = 1 << 8,
    /// <summary>D-pad down.</summary>
    DPadDown = 1 << 9,
    /// <summary>D-pad left.</summary>
    DPadLeft = 1 << 10,
    /// <summary>D-pad right.</summary>
    DPadRight = 1 << 11,
    /// <summary>The right stick pressed in.</summary>
    RightStick = 1 << 12,
}
