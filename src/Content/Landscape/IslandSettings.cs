namespace RaptorIsles.Content.Landscape;

/// <summary>The shape of an island: a square of ground rising out of the sea, with hills from seeded noise.</summary>
public sealed record IslandSettings
{
    /// <summary>Side of the ground's square, in units.</summary>
    public float Size { get; init; } = 150;

    /// <summary>Height samples along each side (the mesh has this many vertices per row).</summary>
    public int Resolution { get; init; } = 65;

    /// <summary>Distance from the centre where the beach meets the sea.</summary>
    public float ShoreRadius { get; init; } = 52;

    /// <summary>How far the ground rises inland, before hills.</summary>
    public float PlateauHeight { get; init; } = 1.6f;

    /// <summary>Largest height the hills add.</summary>
    public float HillHeight { get; init; } = 6;

    /// <summary>Size of one hill, in units.</summary>
    public float HillSize { get; init; } = 34;

    /// <summary>How deep the sea floor lies beyond the shore.</summary>
    public float SeaDepth { get; init; } = 4;

    /// <summary>Seed of the hills and the wobble of the coastline.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>A mountain or volcano on the island, or none.</summary>
    public IslandPeak? Peak { get; init; }

    /// <summary>The colours of the ground and the water.</summary>
    public IslandPalette Palette { get; init; } = IslandPalette.Fern;
}
