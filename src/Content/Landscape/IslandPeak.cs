using System.Numerics;

namespace RaptorIsles.Content.Landscape;

/// <summary>A mountain raised on an island: a cone with rounded shoulders, and a crater at its top when it is a volcano.</summary>
/// <param name="At">Where it stands, from the island's centre.</param>
/// <param name="Height">How high its rim rises above the land around it.</param>
/// <param name="Radius">Where its foot meets the land.</param>
/// <param name="Crater">Radius of the hollow at the top, or 0 for a closed summit.</param>
public sealed record IslandPeak(Vector2 At, float Height, float Radius, float Crater = 0)
{
    /// <summary>Height the peak adds at <paramref name="point"/>.</summary>
    public float HeightAt(Vector2 point)
    {
        float d = Vector2.Distance(point, At);
        if (d >= Radius) return 0;
        float t = 1 - d / Radius;
        // Concave flanks that steepen towards the top, as ash and lava pile up.
        float cone = Height * t * t * (3 - 2 * t) * (0.55f + 0.45f * t);
        if (Crater <= 0 || d > Crater * 1.6f) return cone;
        float rim = Height * 0.98f;
        float inside = Math.Clamp(1 - d / Crater, 0, 1);
        return MathF.Min(cone, rim) - Height * 0.3f * inside * inside;
    }

    /// <summary>How near the top <paramref name="point"/> is: 0 at the foot, 1 at the rim.</summary>
    public float Nearness(Vector2 point) => Math.Clamp(1 - Vector2.Distance(point, At) / Radius, 0, 1);
}
