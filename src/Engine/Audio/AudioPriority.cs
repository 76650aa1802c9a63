namespace RaptorIsles.Engine.Audio;

/// <summary>How a source's sounds fare when their kind has more voices playing than it may.</summary>
public enum AudioPriority
{
    /// <summary>The quietest voice of the kind, as heard from the listener, gives way.</summary>
    Normal,
    /// <summary>Never gives way to a normal voice (the player's own dinosaur: its bite, the hits it takes).</summary>
    Essential,
}
