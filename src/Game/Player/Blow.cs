using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>One accepted hit: who dealt it (when a unit did), who took it, how hard, and whether it killed.</summary>
public readonly record struct Blow(UnitController? Attacker, DamageReceptor Victim, float Damage, bool Killing)
{
    /// <summary>The blow's share of the victim's full health.</summary>
    public float Share => Victim != null && Victim.maxDurability > 0 ? Damage / Victim.maxDurability : 0;
}
