using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The puff of dust a falling body raises where it hits the ground: slow, soft and swelling as it drifts up, so that a
/// death lands with a thud the eye can see. Its particles start as large as the body is tall (the hit effect's size).
/// </summary>
public static class LandingDust
{
    /// <summary>Builds the dust template under <paramref name="parent"/> (an inactive holder).</summary>
    public static GameObject Build(World world, Transform parent)
    {
        var dust = world.CreateObject("Landing Dust", parent);
        var particles = dust.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = new Color(0.72f, 0.66f, 0.56f, 0.5f);
            p.Count = 18;
            p.Lifetime = 1.1f;
            p.Speed = 1.6f;
            p.Gravity = -0.35f;
            p.Variation = 0.7f;
            p.EndSizeFactor = 2.6f;
        });
        dust.AddComponent<HitEffect>(h =>
        {
            h.duration = 1.5f;
            h.par = particles;
        });
        return dust;
    }
}
