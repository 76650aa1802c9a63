using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Game.Units;

/// <summary>What a damage receptor sounds like when hit and when it dies.</summary>
public sealed class ImpactSoundController : SoundController
{
    public List<AudioClip> hitSounds = new();
    public List<AudioClip> deadSounds = new();

    public void PlayHitSounds() => PlayRandomizedSound(hitSounds);

    public void PlayDeadSounds() => PlayRandomizedSound(deadSounds);
}
