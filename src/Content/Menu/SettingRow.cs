namespace RaptorIsles.Content.Menu;

/// <summary>The rows of the settings page's left column, top to bottom.</summary>
public enum SettingRow
{
    /// <summary>Master volume.</summary>
    MasterVolume,
    /// <summary>Music volume.</summary>
    MusicVolume,
    /// <summary>Effects volume.</summary>
    EffectsVolume,
    /// <summary>Fullscreen or a window.</summary>
    Fullscreen,
    /// <summary>Vertical sync.</summary>
    VerticalSync,
    /// <summary>Frame cap.</summary>
    FrameCap,
    /// <summary>Graphics quality.</summary>
    Quality,
    /// <summary>Camera distance.</summary>
    CameraDistance,
    /// <summary>When the mouse turns the camera.</summary>
    MouseOrbit,
    /// <summary>How fast the mouse and the pad's right stick turn it.</summary>
    LookSpeed,
    /// <summary>Whether up tilts the camera down.</summary>
    InvertLook,
    /// <summary>The on-screen frame counter.</summary>
    ShowFrameRate,
}
