using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Game.Units;

/// <summary>Up to three packs of sounds for any object, played from event lists and animation events of the scene.</summary>
public sealed class GenericSoundController : SoundController
{
    public List<AudioClip> soundsPack1 = new();
    public List<AudioClip> soundsPack2 = new();
    public List<AudioClip> soundsPack3 = new();

    public void PlaySounds1() => PlayRandomizedSound(soundsPack1);

    public void PlaySounds2() => PlayRandomizedSound(soundsPack2);

    public void PlaySounds3() => PlayRandomizedSound(soundsPack3);
}
