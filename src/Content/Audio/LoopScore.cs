using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Content.Audio;

/// <summary>
/// A bar-and-beat canvas exactly one loop long. Sounds placed on it that ring past the end carry on from the
/// start, and the room is run over the loop twice, so the loop joins itself without a seam.
/// </summary>
internal sealed class LoopScore
{
    readonly float[] buffer;
    readonly float secondsPerBeat;

    public LoopScore(float bpm, int bars, int beatsPerBar = 4)
    {
        secondsPerBeat = 60 / bpm;
        Beats = bars * beatsPerBar;
        buffer = new float[Dsp.Samples(Beats * secondsPerBeat)];
    }

    public int Beats { get; }

    /// <summary>Seconds of <paramref name="beats"/> beats, for note lengths.</summary>
    public float Seconds(float beats) => beats * secondsPerBeat;

    public void Add(float beat, float[] sound, float gain = 1) =>
        Dsp.Mix(buffer, sound, Dsp.Samples(beat * secondsPerBeat) % buffer.Length, gain, wrap: true);

    public AudioClip Render(string name, float room, float wet, float drive, float loudness)
    {
        var reverb = new Reverb(Dsp.Rate, room, 0.5f);
        for (int i = 0; i < buffer.Length; i++) reverb.Process(buffer[i]);
        var output = new float[buffer.Length];
        for (int i = 0; i < buffer.Length; i++) output[i] = Dsp.Drive(buffer[i] + reverb.Process(buffer[i]) * wet, drive);
        // Made to a loudness rather than a peak, so that moving from the menu to a match does not jump.
        Dsp.MasterLoop(output, loudness);
        return new AudioClip(name, output, Dsp.Rate, AudioKind.Music);
    }
}
