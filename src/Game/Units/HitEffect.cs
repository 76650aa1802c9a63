using RaptorIsles.Engine;

namespace RaptorIsles.Game.Units;

/// <summary>The particle burst of an accepted hit, sized by its damage; it removes itself after a while.</summary>
public sealed class HitEffect : Behaviour
{
    /// <summary>Seconds the effect object lives.</summary>
    public float duration = 1;
    public ParticleSystem par = null!;

    protected override void Start() => Destroy(GameObject, duration);

    public void SetDamage(float damage) => par.StartSize = damage;
}
