using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>
/// The music sources of the scenes, alike everywhere. They play at full volume: the loops are made as loud as their
/// place wants them (see <see cref="MusicLoops"/>), and the win and lose calls played over them keep their own level.
/// </summary>
public static class MusicSource
{
    /// <summary>A looping source on the music channel of <paramref name="owner"/>, playing <paramref name="clip"/> from its start when asked.</summary>
    public static AudioSource Add(GameObject owner, AudioClip? clip = null, bool playOnStart = false) =>
        owner.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Channel = AudioChannel.Music;
            s.PlayOnStart = playOnStart;
        });
}
