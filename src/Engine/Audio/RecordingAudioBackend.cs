namespace RaptorIsles.Engine.Audio;

/// <summary>
/// A silent backend that records what played, for tests and for machines without a sound device: every start (clip,
/// source, one-shot or not), and which voices are playing now. It keeps the latest <see cref="Capacity"/> starts.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly List<PlayedSound> played = new();
    readonly List<AudioVoice> playing = new();

    /// <summary>Most starts kept; older ones are dropped.</summary>
    public int Capacity { get; set; } = 1024;

    /// <summary>The starts, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>The voices started and not yet over, in no particular order.</summary>
    public IReadOnlyList<AudioVoice> Playing => playing;

    /// <summary>Number of voices stopped or played out.</summary>
    public int StopCount { get; private set; }

    /// <summary>True when a clip of that name has been started.</summary>
    public bool HasPlayed(string clipName)
    {
        foreach (var p in played)
            if (p.Clip.Name == clipName) return true;
        return false;
    }

    /// <summary>Forgets the recorded starts and stops.</summary>
    public void Clear()
    {
        played.Clear();
        StopCount = 0;
    }

    /// <inheritdoc />
    public void Play(AudioVoice voice)
    {
        if (played.Count >= Math.Max(1, Capacity)) played.RemoveRange(0, played.Count / 2 + 1);
        played.Add(new PlayedSound(voice.Clip, voice.Source, voice.OneShot, voice.Loop, voice.Volume, voice.StartTime));
        voice.RecordingSlot = playing.Count;
        playing.Add(voice);
    }

    /// <inheritdoc />
    public void Stop(AudioVoice voice)
    {
        // Each voice knows its place, so a crowd's footsteps end in constant time; the last voice takes the gap.
        int i = voice.RecordingSlot;
        if (i < 0 || i >= playing.Count || !ReferenceEquals(playing[i], voice)) return;
        var last = playing[^1];
        playing[i] = last;
        last.RecordingSlot = i;
        playing.RemoveAt(playing.Count - 1);
        voice.RecordingSlot = -1;
        StopCount++;
    }

    /// <inheritdoc />
    public void Update(AudioVoice voice) { }

    /// <inheritdoc />
    public void EndFrame() { }
}
