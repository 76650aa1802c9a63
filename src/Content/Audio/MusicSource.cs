using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>The music sources of the scenes, alike everywhere but for how loud the music stands in each place.</summary>
public static class MusicSource
{
    /// <summary>Alone on the menus, the music is the whole of the sound: at the home target of −23 LUFS.</summary>
    public const float MenuVolume = 0.55f;

    /// <summary>In a match the music sits under the fight, about 5 LU down, and the fight brings it back to the target.</summary>
    public const float MatchVolume = 0.4f;

    /// <summary>A looping source on the music channel of <paramref name="owner"/>, playing <paramref name="clip"/> from its start when asked.</summary>
    public static AudioSource Add(GameObject owner, float volume, AudioClip? clip = null, bool playOnStart = false) =>
        owner.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Volume = volume;
            s.Channel = AudioChannel.Music;
            s.PlayOnStart = playOnStart;
        });
}
