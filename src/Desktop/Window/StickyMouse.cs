using System.Runtime.InteropServices;
using RaptorIsles.Desktop.Diagnostics;
using Raylib_cs;

namespace RaptorIsles.Desktop.Window;

/// <summary>
/// Catches the clicks raylib cannot see. Raylib learns of the mouse from GLFW's callbacks, once per poll of the
/// window's events, and keeps only whether the button is down: a press and release that arrive in the same poll (a
/// touchpad's tap, a synthetic click) leave no trace in it. GLFW's sticky mouse buttons keep such a press until it is
/// asked for, so after each poll a press raylib missed can still be told. Raylib does not export GLFW's functions;
/// on Linux its library keeps their symbols, so they are found there. Where they are not (Windows, another build of
/// raylib), this stays off and only such zero-length clicks are missed.
/// </summary>
internal sealed unsafe class StickyMouse
{
    const int StickyMouseButtons = 0x00033003, True = 1, LeftButton = 0, Press = 1;

    readonly delegate* unmanaged<void*, int, int> getMouseButton;
    readonly void* window;

    StickyMouse(delegate* unmanaged<void*, int, int> getMouseButton, void* window)
    {
        this.getMouseButton = getMouseButton;
        this.window = window;
    }

    /// <summary>Turns sticky buttons on for the open window; null (after one log line) when GLFW cannot be reached.</summary>
    public static StickyMouse? TryEnable(Action<string> log)
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            var path = LoadedLibraryPath("libraylib.so");
            if (path is null || !NativeLibrary.TryLoad(path, out var handle)) return null;
            var symbols = ElfSymbols.Read(path, ["InitWindow", "glfwSetInputMode", "glfwGetMouseButton"]);
            if (symbols.Count < 3 || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow))
            {
                log("quick clicks: GLFW's functions are not in raylib's library; a zero-length click may be missed");
                return null;
            }
            // Every function lies at the same distance from the library's base as in the file.
            nint Address(string name) => initWindow + (nint)(symbols[name] - symbols["InitWindow"]);
            var setInputMode = (delegate* unmanaged<void*, int, int, void>)Address("glfwSetInputMode");
            var window = Raylib.GetWindowHandle();
            setInputMode(window, StickyMouseButtons, True);
            return new StickyMouse((delegate* unmanaged<void*, int, int>)Address("glfwGetMouseButton"), window);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or EndOfStreamException)
        {
            log($"quick clicks: {e.Message}; a zero-length click may be missed");
            return null;
        }
    }

    /// <summary>True when the left button went down since the last call, also if it came up again before it.</summary>
    public bool WentDown() => getMouseButton(window, LeftButton) == Press;

    static string? LoadedLibraryPath(string file)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("/" + file, StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }
}
