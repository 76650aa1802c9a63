using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Desktop.Audio;

/// <summary>
/// Where the game's sound goes on the desktop: the engine's mixer, pulled by the sound device when there is one,
/// and written to a file when a recording was asked for. Without a device the mix follows the game's own clock, so a
/// recording made headless or on a machine without sound holds what a device would have played.
/// </summary>
internal sealed class DesktopSound : IDisposable
{
    readonly World world;
    readonly AudioMixer? mixer;
    readonly RaylibAudioOutput? output;
    readonly SoundRecorder? recorder;
    readonly float[] scratch = new float[2 * 2048];

    /// <summary>
    /// Sets up the sound of <paramref name="world"/>: with <paramref name="device"/>, through the sound device if one
    /// opens; with <paramref name="recordTo"/>, into that WAV file.
    /// </summary>
    public DesktopSound(World world, bool device, string? recordTo)
    {
        this.world = world;
        var candidate = new AudioMixer();
        if (device) output = RaylibAudioOutput.TryOpen(candidate, world.Log);
        if (recordTo is not null)
        {
            recorder = new SoundRecorder(recordTo);
            candidate.Tap = recorder.Hear;
        }
        // Nobody to hear the mix: the silent recording backend stays, and nothing is summed.
        if (output is null && recorder is null) return;
        mixer = candidate;
        world.Audio.Backend = mixer;
    }

    /// <summary>
    /// A mixer of its own for <paramref name="other"/> (a replay being watched), null when there is no sound device;
    /// <see cref="Listen"/> to it lets the device play it while the game's own sound stands still, and
    /// <see cref="Resume"/> brings the game's back from where it stood.
    /// </summary>
    public AudioMixer? MixerFor(World other)
    {
        if (output is null) return null;
        var own = new AudioMixer();
        other.Audio.Backend = own;
        return own;
    }

    /// <summary>The device plays <paramref name="other"/> from now on.</summary>
    public static void Listen(AudioMixer other) => RaylibAudioOutput.Pull(other);

    /// <summary>The device plays the game's own sound again.</summary>
    public void Resume()
    {
        if (output is not null && mixer is not null) RaylibAudioOutput.Pull(mixer);
    }

    /// <summary>After each frame of <paramref name="frameSeconds"/> on the game's clock.</summary>
    public void AfterFrame(float frameSeconds)
    {
        if (mixer is null) return;
        if (output is null) mixer.Advance(frameSeconds, scratch);
        recorder?.Flush();
    }

    public void Dispose()
    {
        output?.Dispose();
        if (recorder is null) return;
        recorder.Dispose();
        world.Log.Info($"recorded {recorder.Seconds:0.0} s of sound");
    }
}
