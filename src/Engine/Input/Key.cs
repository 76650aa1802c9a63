namespace RaptorIsles.Engine;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>W.</summary>
    W,
    /// <summary>A.</summary>
    A,
    /// <summary>S.</summary>
    S,
    /// <summary>D.</summary>
    D,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>J (attack on the keyboard).</summary>
    J,
    /// <summary>K (skill on the keyboard).</summary>
    K,
    /// <summary>L (roar on the keyboard).</summary>
    L,
    /// <summary>E (eat on the keyboard).</summary>
    E,
    /// <summary>F11.</summary>
    F11,
}
