namespace RaptorIsles.Desktop.Rendering;

/// <summary>What the player's graphics settings ask of the renderer; read at every frame, so changes show at once.</summary>
internal sealed record RenderQuality
{
    /// <summary>Soft shadows under bodies.</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>Scale of the scene's fog distances: below 1 the fog closes in and less is drawn far away.</summary>
    public float FogDistance { get; init; } = 1;

    /// <summary>
    /// Share of the scattered scenery (trees, rocks, bushes) that is drawn, 0 to 1. Which props stay is fixed by where
    /// they stand, so a setting always keeps the same ones.
    /// </summary>
    public float SceneryDensity { get; init; } = 1;

    /// <summary>
    /// Distance in units beyond which scenery and dinosaurs are no longer drawn; they fade out over the last sixth of
    /// it rather than vanish. The island is 150 units across, so the default keeps all of it in view.
    /// </summary>
    public float DrawDistance { get; init; } = 240;

    /// <summary>How much of something <paramref name="distance"/> units away is drawn: 1 well inside the draw distance, fading to 0 over its last sixth.</summary>
    public float DistanceFade(float distance)
    {
        float far = MathF.Max(DrawDistance, 1), near = far * 5 / 6;
        float t = Math.Clamp((distance - near) / (far - near), 0, 1);
        return 1 - t * t * (3 - 2 * t);
    }

    /// <summary>The defaults: everything on.</summary>
    public static RenderQuality High { get; } = new();
}
