using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Units;

/// <summary>Lets the unit it sits on die as the scene starts, through its own receptor, so that it lies there as a carcass.</summary>
public sealed class LiesDead : Behaviour
{
    protected override void Start()
    {
        var receptor = GetComponent<DamageReceptor>();
        if (receptor != null) receptor.TakeDamage(receptor.durability + 1, float.MinValue);
        Enabled = false;
    }
}
