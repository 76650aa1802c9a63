using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Units;

/// <summary>On a unit's animated model: turns the events of its clips (steps, bites, end of eating) into sound and action.</summary>
public sealed class AnimationScript : Behaviour
{
    public UnitController? unitController;
    public UnitSoundController? soundController;

    public void PlayStepSounds()
    {
        if (soundController != null) soundController.PlayFootstepSounds();
    }

    public void PlayBiteSounds(int index)
    {
        if (soundController != null) soundController.PlayBiteSounds(index);
    }

    /// <summary>The eating clip is over: the unit may act again, before the controller's 5 s fallback.</summary>
    public void StopEating()
    {
        if (unitController != null) unitController.StopEating();
    }
}
