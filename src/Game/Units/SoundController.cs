using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Units;

/// <summary>Base of the sound holders: plays one random clip of a list once, over whatever the speaker plays.</summary>
public abstract class SoundController : Behaviour
{
    public AudioSource speaker = null!;

    protected void PlayRandomizedSound(List<AudioClip> sounds)
    {
        if (sounds == null || sounds.Count == 0) return;
        int i = Random.Range(0, sounds.Count);
        speaker.PlayOneShot(sounds[i]);
    }
}
