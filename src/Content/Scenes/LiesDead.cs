using RaptorIsles.Engine;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Scenes;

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
