namespace RaptorIsles.Engine.Audio;

/// <summary>Which of the player's volume settings a sound follows.</summary>
public enum AudioChannel
{
    /// <summary>Voices, hits, steps, the interface.</summary>
    Effects,
    /// <summary>The music of menus and matches.</summary>
    Music,
}
