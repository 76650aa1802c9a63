using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The burst a bite leaves where it lands. A hit sets the particles' start size to its damage (10 to 60), so the
/// effect is built at a small scale that the particles follow: a heavy bite still throws a bigger burst than a nip.
/// </summary>
public static class HitSparks
{
    /// <summary>World units of particle size per point of damage.</summary>
    const float Scale = 0.012f;

    /// <summary>Builds the hit-effect template under <paramref name="parent"/> (an inactive holder).</summary>
    public static GameObject Build(World world, Transform parent)
    {
        var effect = world.CreateObject("Hit Sparks", parent);
        effect.Transform.LocalScale = new System.Numerics.Vector3(Scale);
        var particles = effect.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = new Color(0.78f, 0.08f, 0.06f, 0.95f);
            p.Count = 14;
            p.Lifetime = 0.45f;
            p.Speed = 4.5f / Scale;
            p.Gravity = 9f / Scale;
            p.Variation = 0.6f;
            p.EndSizeFactor = 0.2f;
        });
        effect.AddComponent<HitEffect>(h =>
        {
            h.duration = 1;
            h.par = particles;
        });
        return effect;
    }
}
