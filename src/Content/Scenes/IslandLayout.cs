using System.Numerics;
using RaptorIsles.Engine;

namespace RaptorIsles.Content.Scenes;

/// <summary>One island as data: its ground, its look, the clearing kept free of scenery and the scenery around it.</summary>
public sealed record IslandLayout
{
    /// <summary>Fern Island: green hills by day, pines, oaks, rocks and bushes.</summary>
    public static IslandLayout Default { get; } = new();

    /// <summary>Seed of the placement of the scenery.</summary>
    public ulong Seed { get; init; } = 20_240_611;

    /// <summary>The ground.</summary>
    public IslandSettings Terrain { get; init; } = new() { Seed = 5 };

    /// <summary>Sun, sky and air.</summary>
    public SceneLook Look { get; init; } = SceneLook.ClearDay;

    /// <summary>The open ground the scenes build on; no scenery grows there.</summary>
    public Vector3 Clearing { get; init; } = new(0, 0, 6);

    /// <summary>Radius of the clearing.</summary>
    public float ClearingRadius { get; init; } = 12;

    /// <summary>Props spread over the island, in order of placement (big ones first so they find room).</summary>
    public IReadOnlyList<PropScatter> Scenery { get; init; } =
    [
        new() { Name = "Pine", Mesh = _ => PropMeshes.Pine, Count = 44, MinScale = 0.8f, MaxScale = 1.35f, Spacing = 3.2f, BlockRadius = 0.3f, BlockHeight = 3 },
        new() { Name = "Oak", Mesh = _ => PropMeshes.Broadleaf, Count = 30, MinScale = 0.85f, MaxScale = 1.3f, Spacing = 3.8f, BlockRadius = 0.35f, BlockHeight = 3 },
        new() { Name = "Rock", Mesh = PropMeshes.Rock, Count = 42, MinScale = 0.5f, MaxScale = 1.6f, MinGround = 0.5f, Reach = 0.97f, Spacing = 2.2f, Sink = 0.2f, BlockRadius = 0.9f, FollowSlope = true },
        new() { Name = "Bush", Mesh = _ => PropMeshes.Bush, Count = 42, MinScale = 0.7f, MaxScale = 1.3f, Spacing = 1.6f, Sink = 0.1f },
    ];
}
