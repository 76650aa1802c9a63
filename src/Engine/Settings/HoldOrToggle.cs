namespace RaptorIsles.Engine.Settings;

/// <summary>How a key that keeps something going is used.</summary>
public enum HoldOrToggle
{
    /// <summary>It goes on while the key is held.</summary>
    Hold,
    /// <summary>One press starts it, the next ends it.</summary>
    Toggle,
}
