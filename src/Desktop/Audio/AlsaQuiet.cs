using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RaptorIsles.Desktop.Audio;

/// <summary>
/// Keeps ALSA from printing a screenful of errors while the sound device is probed on a machine without one: the
/// game says "no audio device" in one line of its own instead.
/// </summary>
internal static unsafe class AlsaQuiet
{
    /// <summary>Runs <paramref name="probe"/> with ALSA's error printing turned off (where ALSA is installed at all).</summary>
    public static void During(Action probe)
    {
        delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> setHandler = null;
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa) && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
            setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        if (setHandler != null) setHandler(&Ignore);
        try
        {
            probe();
        }
        finally
        {
            // Back to ALSA's own handler, so that a device that did open reports its troubles as usual.
            if (setHandler != null) setHandler(null);
        }
    }

    // ALSA's handler is variadic; one that reads none of its arguments may take the fixed ones only.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
