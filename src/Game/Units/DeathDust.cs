using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Units;

/// <summary>On a unit's animated model: when the death clip's body hits the ground, a puff of dust rises round it.</summary>
public sealed class DeathDust : Behaviour
{
    /// <summary>The dust template, a <see cref="HitEffect"/>.</summary>
    public GameObject? dust;
    /// <summary>World size of the dust's particles as they start.</summary>
    public float size = 0.5f;

    /// <summary>The death clip's event at the moment the body lands.</summary>
    public void BodyLands()
    {
        if (dust == null) return;
        HitEffect.Spawn(dust, Transform.Position, Transform.Root).SetDamage(size);
    }
}
