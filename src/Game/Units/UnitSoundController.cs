/*
 * Gives each kind of unit sound its own clip list and passes that list to the base class, which
 * plays one clip drawn at random through the speaker. An empty list simply stays silent, so a unit
 * may leave any kind unfilled.
 */
using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Game.Units;

/// <summary>A unit's voice, steps, bites and attack effects.</summary>
public sealed class UnitSoundController : SoundController
{
    public List<AudioClip> strikeSounds = new();
    public List<AudioClip> gruntSounds = new();
    public List<AudioClip> skillSounds = new();
    public List<AudioClip> footsounds = new();
    public List<AudioClip> tauntSounds = new();
    public List<AudioClip> biteSounds1 = new();
    public List<AudioClip> biteSounds2 = new();

    public void PlayAttackEffectSound() => PlayRandomizedSound(strikeSounds);

    /// <summary>
    /// Called on top of the strike sound for about half of the attacks, so both can sound together.
    /// </summary>
    public void PlayAttackVoiceSound() => PlayRandomizedSound(gruntSounds);

    public void PlaySkillAttackSound() => PlayRandomizedSound(skillSounds);

    public void PlayTauntSounds() => PlayRandomizedSound(tauntSounds);

    public void PlayFootstepSounds() => PlayRandomizedSound(footsounds);

    /// <summary>Index 0 picks from <see cref="biteSounds1"/>, any other value from <see cref="biteSounds2"/>.</summary>
    public void PlayBiteSounds(int index) => PlayRandomizedSound(index == 0 ? biteSounds1 : biteSounds2);
}
