namespace RaptorIsles.Game.Units;

/// <summary>A stronger hit window after the activation delay, without moving the unit.</summary>
public sealed class StrikeSkill : Skill
{
    protected override void CoreSkill() => OpenHitWindow(waitActivation);
}
