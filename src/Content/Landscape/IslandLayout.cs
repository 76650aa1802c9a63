using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Landscape;

/// <summary>
/// One island as data: its name, its ground, its look and air, its music, the clearing kept free of scenery and the
/// scenery around it.
/// </summary>
public sealed record IslandLayout
{
    /// <summary>Fern Island: green hills by day, pines, oaks, tree ferns, rocks and bushes.</summary>
    public static IslandLayout Default { get; } = new();

    /// <summary>The island's name, as the level picker shows it.</summary>
    public string Name { get; init; } = "Fern Island";

    /// <summary>Seed of the placement of the scenery.</summary>
    public ulong Seed { get; init; } = 20_240_611;

    /// <summary>The ground.</summary>
    public IslandSettings Terrain { get; init; } = new() { Seed = 5 };

    /// <summary>Sun, sky and air.</summary>
    public SceneLook Look { get; init; } = SceneLook.ClearDay;

    /// <summary>Specks drifting in the air (ash, fireflies), or none.</summary>
    public MoteSettings? Motes { get; init; }

    /// <summary>The loop that plays while the island's hunts are on.</summary>
    public Func<AudioClip> Music { get; init; } = () => SoundLibrary.HuntMusic;

    /// <summary>The island's air: wind, surf and its creatures, under every match on it.</summary>
    public Func<AudioClip> Air { get; init; } = () => SoundLibrary.IslandAmbience(0);

    /// <summary>The island's stone, for boulders a level sets down as cover; the argument picks a shape.</summary>
    public Func<int, Mesh> Stone { get; init; } = PropMeshes.Rock;

    /// <summary>The open ground the scenes build on; no scenery grows there.</summary>
    public Vector3 Clearing { get; init; } = new(0, 0, 6);

    /// <summary>Radius of the clearing.</summary>
    public float ClearingRadius { get; init; } = 12;

    /// <summary>Props spread over the island, in order of placement (big ones first so they find room).</summary>
    public IReadOnlyList<PropScatter> Scenery { get; init; } =
    [
        new() { Name = "Pine", Mesh = _ => PropMeshes.Pine, Count = 34, MinScale = 0.8f, MaxScale = 1.35f, Spacing = 3.2f, BlockRadius = 0.3f, BlockHeight = 3 },
        new() { Name = "Oak", Mesh = _ => PropMeshes.Broadleaf, Count = 26, MinScale = 0.85f, MaxScale = 1.3f, Spacing = 3.8f, BlockRadius = 0.35f, BlockHeight = 3 },
        new() { Name = "Tree fern", Mesh = _ => WildMeshes.TreeFern, Count = 18, MinScale = 0.8f, MaxScale = 1.25f, Spacing = 2.6f, BlockRadius = 0.22f, BlockHeight = 3 },
        new() { Name = "Rock", Mesh = PropMeshes.Rock, Count = 38, MinScale = 0.5f, MaxScale = 1.6f, MinGround = 0.5f, Reach = 0.97f, Spacing = 2.2f, Sink = 0.2f, BlockRadius = 0.9f, FollowSlope = true },
        new() { Name = "Bush", Mesh = _ => PropMeshes.Bush, Count = 36, MinScale = 0.7f, MaxScale = 1.3f, Spacing = 1.6f, Sink = 0.1f },
        new() { Name = "Fern", Mesh = _ => WildMeshes.Fern, Count = 60, MinScale = 0.7f, MaxScale = 1.4f, Spacing = 1.2f, Sink = 0.05f },
    ];
}
