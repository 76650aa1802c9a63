namespace RaptorIsles.Engine.Settings;

/// <summary>The size of the captions for sounds, or none.</summary>
public enum CaptionSize
{
    /// <summary>No captions.</summary>
    Off,
    /// <summary>Captions at the HUD's small text.</summary>
    Small,
    /// <summary>Captions a third larger.</summary>
    Large,
}
