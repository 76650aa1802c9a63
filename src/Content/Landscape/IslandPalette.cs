using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Landscape;

/// <summary>The colours an island's ground and water are painted with, by height and slope.</summary>
public sealed record IslandPalette
{
    /// <summary>Fern Island: pale sand, green grass, grey rock and a clear blue sea.</summary>
    public static IslandPalette Fern { get; } = new();

    /// <summary>Ash Island: black sand, grey ash over burnt grass, red-brown lava rock and a leaden sea.</summary>
    public static IslandPalette Ash { get; } = new()
    {
        SeaFloor = Color.FromBytes(62, 60, 60),
        Sand = Color.FromBytes(44, 42, 44),
        Grass = Color.FromBytes(96, 94, 92),
        DeepGrass = Color.FromBytes(64, 62, 62),
        Rock = Color.FromBytes(104, 56, 40),
        Summit = Color.FromBytes(36, 32, 32),
        ShallowSea = Color.FromBytes(70, 96, 104, 170),
        DeepSea = Color.FromBytes(30, 40, 52),
    };

    /// <summary>Mist Island: grey shingle, moss and heather, blue slate and a dark green sea.</summary>
    public static IslandPalette Mist { get; } = new()
    {
        SeaFloor = Color.FromBytes(110, 112, 100),
        Sand = Color.FromBytes(164, 160, 142),
        Grass = Color.FromBytes(78, 112, 80),
        DeepGrass = Color.FromBytes(92, 82, 104),
        Rock = Color.FromBytes(96, 104, 116),
        Summit = Color.FromBytes(122, 130, 138),
        ShallowSea = Color.FromBytes(60, 120, 118, 170),
        DeepSea = Color.FromBytes(22, 52, 60),
    };

    /// <summary>Under the water near the shore.</summary>
    public Color SeaFloor { get; init; } = Color.FromBytes(150, 140, 104);

    /// <summary>The beach.</summary>
    public Color Sand { get; init; } = Color.FromBytes(222, 205, 150);

    /// <summary>Open ground inland: a deep green under the midday sun, that the dinosaurs stand out light against.</summary>
    public Color Grass { get; init; } = Color.FromBytes(70, 126, 50);

    /// <summary>Patches of darker ground that break the open ground up.</summary>
    public Color DeepGrass { get; init; } = Color.FromBytes(46, 96, 40);

    /// <summary>Steep slopes.</summary>
    public Color Rock { get; init; } = Color.FromBytes(128, 122, 112);

    /// <summary>The top of a peak.</summary>
    public Color Summit { get; init; } = Color.FromBytes(112, 108, 100);

    /// <summary>Clear water at the beach.</summary>
    public Color ShallowSea { get; init; } = Color.FromBytes(64, 170, 180, 170);

    /// <summary>The open sea.</summary>
    public Color DeepSea { get; init; } = Color.FromBytes(24, 78, 128);
}
