using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using Raylib_cs;

namespace RaptorIsles.Desktop.Audio;

/// <summary>
/// The sound device, through raylib: one stream of 32-bit float stereo that raylib's device thread pulls from the
/// engine's <see cref="AudioMixer"/> whenever it needs more. The game's mix is finished (limited included) before it
/// gets here; raylib only converts it to the device's rate and format.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    // Raylib pans every stream, ours too: in the middle each side gets 0.5 · 0.5 · (3 − 0.5²) of it. The stream's
    // volume takes that back, so the device plays the mix exactly as it was made (and as --record-audio writes it).
    const float PanLawCompensation = 1 / 0.6875f;

    // Raylib takes a plain function for the stream, so the mixer it calls is the one open output's.
    static AudioMixer? pulled;
    readonly AudioStream stream;

    RaylibAudioOutput(AudioMixer mixer)
    {
        pulled = mixer;
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        Raylib.SetAudioStreamCallback(stream, &Pull);
        Raylib.SetAudioStreamVolume(stream, PanLawCompensation);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>From now on the device plays <paramref name="mixer"/>; the one it played before stands still, its voices where they were.</summary>
    public static void Pull(AudioMixer mixer) => pulled = mixer;

    /// <summary>Opens the sound device and starts pulling <paramref name="mixer"/>, or returns null (after one log line) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(AudioMixer mixer, Log log)
    {
        // Raylib reports a missing device in several lines of its own; one of ours says it all.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaQuiet.During(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput(mixer);
        log.Info("no audio device: the game plays silently");
        return null;
    }

    // On raylib's device thread, with its mixer locked: nothing here may wait for the game.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var mixer = pulled;
            if (mixer is null) output.Clear();
            else mixer.Render(output);
        }
#pragma warning disable CA1031 // An exception must not cross into raylib's thread: silence is the only safe answer.
        catch (Exception)
#pragma warning restore CA1031
        {
            output.Clear();
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        pulled = null;
    }
}
