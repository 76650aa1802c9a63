using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Game.Units;

/// <summary>The particle burst of an accepted hit, sized by its damage; it removes itself after a while.</summary>
public sealed class HitEffect : Behaviour
{
    /// <summary>Seconds the effect object lives.</summary>
    public float duration = 1;
    public ParticleSystem par = null!;

    // On a template, its finished clones; on a clone, the pool it goes back to. Not public, so clones do not copy it.
    ClonePool? pool;

    /// <summary>
    /// Places an effect of <paramref name="template"/> at <paramref name="position"/> under <paramref name="parent"/>:
    /// a finished one thrown again when there is one, since a crowd's bites would otherwise clone one each.
    /// </summary>
    public static HitEffect Spawn(GameObject template, Vector3 position, Transform parent)
    {
        var source = template.GetComponent<HitEffect>()!;
        source.pool ??= new ClonePool(template);
        var effect = source.pool.Take(position, Quaternion.Identity, parent).GetComponent<HitEffect>()!;
        effect.pool = source.pool;
        return effect;
    }

    protected override void Start()
    {
        if (pool is null) Destroy(GameObject, duration);
        else Invoke(nameof(Finish), duration);
    }

    void Finish() => pool!.Release(GameObject);

    public void SetDamage(float damage) => par.StartSize = damage;
}
