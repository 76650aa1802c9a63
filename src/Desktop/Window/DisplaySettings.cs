using RaptorIsles.Desktop.Rendering;
using RaptorIsles.Engine.Settings;
using Raylib_cs;

namespace RaptorIsles.Desktop.Window;

/// <summary>What the settings ask of the window and the renderer, in raylib's terms.</summary>
internal static class DisplaySettings
{
    /// <summary>Fills the screen (borderless, the desktop's own resolution) or goes back to the window, as asked.</summary>
    public static void ApplyFullscreen(bool fullscreen)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Waits for the screen's refresh before each frame shows, or not.</summary>
    public static void ApplyVerticalSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>The renderer's share of the work at each quality level.</summary>
    public static RenderQuality For(QualityLevel level) => level switch
    {
        // Shadows and far scenery cost the most on a slow machine; fog hides what is no longer drawn.
        QualityLevel.Low => new RenderQuality { Shadows = false, FogDistance = 0.6f, SceneryDensity = 0.35f },
        QualityLevel.Medium => new RenderQuality { Shadows = true, FogDistance = 0.8f, SceneryDensity = 0.65f },
        _ => RenderQuality.High,
    };
}
