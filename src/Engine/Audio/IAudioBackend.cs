namespace RaptorIsles.Engine.Audio;

/// <summary>
/// What makes the sound: the Desktop's device, or a <see cref="RecordingAudioBackend"/>. The engine decides what plays
/// and for how long; a backend only follows. Every call comes on the main loop.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <see cref="AudioVoice.Clip"/> from its beginning with the voice's volume, pan, pitch and loop.</summary>
    void Play(AudioVoice voice);

    /// <summary>The voice is over: stopped, or played out (the backend may free what it holds for it).</summary>
    void Stop(AudioVoice voice);

    /// <summary>The voice's volume, pan, muffle, pitch or loop changed.</summary>
    void Update(AudioVoice voice);

    /// <summary>The frame is over: what it asked for may be handed on together.</summary>
    void EndFrame();
}
