using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Audio;

/// <summary>
/// The looping sources of the scenes: music and the islands' air, alike everywhere. They play at full volume: each
/// loop is made as loud as its place wants it (see <see cref="MusicLoops"/> and <see cref="Ambience"/>), and the win
/// and lose calls played over the music keep their own level.
/// </summary>
public static class LoopingSource
{
    /// <summary>A source on the music channel of <paramref name="owner"/> looping <paramref name="clip"/>, from its start when asked.</summary>
    public static AudioSource Music(GameObject owner, AudioClip? clip = null, bool playOnStart = false) =>
        Add(owner, clip, AudioChannel.Music, playOnStart);

    /// <summary>A source looping the island's air on the effects channel of <paramref name="owner"/>, from the scene's first frame.</summary>
    public static AudioSource Air(GameObject owner, AudioClip clip) => Add(owner, clip, AudioChannel.Effects, playOnStart: true);

    static AudioSource Add(GameObject owner, AudioClip? clip, AudioChannel channel, bool playOnStart) =>
        owner.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Channel = channel;
            s.PlayOnStart = playOnStart;
        });
}
