namespace RaptorIsles.Engine.Audio;

/// <summary>One sound a <see cref="RecordingAudioBackend"/> was asked to play.</summary>
public readonly record struct PlayedSound(AudioClip Clip, AudioSource Source, bool OneShot, bool Loop, float Volume, double Time);
