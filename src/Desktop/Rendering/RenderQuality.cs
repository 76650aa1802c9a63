namespace RaptorIsles.Desktop.Rendering;

/// <summary>What the player's graphics settings ask of the renderer; read at every frame, so changes show at once.</summary>
internal sealed record RenderQuality
{
    /// <summary>Soft shadows under bodies.</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>Scale of the scene's fog distances: below 1 the fog closes in and less is drawn far away.</summary>
    public float FogDistance { get; init; } = 1;

    /// <summary>Share of the scattered scenery (trees, rocks, bushes) that is drawn, 0 to 1.</summary>
    public float SceneryDensity { get; init; } = 1;

    /// <summary>The defaults: everything on.</summary>
    public static RenderQuality High { get; } = new();
}
