namespace RaptorIsles.Desktop.Window;

/// <summary>Whether a window can open: raylib crashes inside its window call when there is no display to open it on.</summary>
internal static class Display
{
    public static bool IsAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
