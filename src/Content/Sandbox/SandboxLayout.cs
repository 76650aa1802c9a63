using System.Numerics;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine;

namespace RaptorIsles.Content.Sandbox;

/// <summary>Everything the sandbox scene is made of, as data: the island, its look, the scenery, the bodies and the camera.</summary>
public sealed record SandboxLayout
{
    /// <summary>The island with about two hundred visible meshes, enough to judge the renderer.</summary>
    public static SandboxLayout Default { get; } = new();

    /// <summary>Seed of the placement of props and bodies.</summary>
    public ulong Seed { get; init; } = 20_240_611;

    /// <summary>The ground.</summary>
    public IslandSettings Island { get; init; } = new() { Seed = 5 };

    /// <summary>Sun, sky and air.</summary>
    public SceneLook Look { get; init; } = SceneLook.ClearDay;

    /// <summary>Where the bodies fall and the crates stand; no scenery grows there.</summary>
    public Vector3 Clearing { get; init; } = new(0, 0, 6);

    /// <summary>Radius of the clearing.</summary>
    public float ClearingRadius { get; init; } = 12;

    /// <summary>Crates stacked in the clearing, in rows from the bottom.</summary>
    public IReadOnlyList<int> CrateRows { get; init; } = [4, 3, 2, 1];

    /// <summary>Where the crate that dissolves and comes back stands, relative to the clearing.</summary>
    public Vector3 DissolvingCrate { get; init; } = new(-9, 0, -5);

    /// <summary>Where the campfire burns, relative to the clearing.</summary>
    public Vector3 Campfire { get; init; } = new(6, 0, -6);

    /// <summary>Props spread over the island, in order of placement (big ones first so they find room).</summary>
    public IReadOnlyList<PropScatter> Scenery { get; init; } =
    [
        new() { Name = "Pine", Mesh = _ => PropMeshes.Pine, Count = 44, MinScale = 0.8f, MaxScale = 1.35f, Spacing = 3.2f, BlockRadius = 0.3f, BlockHeight = 3 },
        new() { Name = "Oak", Mesh = _ => PropMeshes.Broadleaf, Count = 30, MinScale = 0.85f, MaxScale = 1.3f, Spacing = 3.8f, BlockRadius = 0.35f, BlockHeight = 3 },
        new() { Name = "Rock", Mesh = PropMeshes.Rock, Count = 42, MinScale = 0.5f, MaxScale = 1.6f, MinGround = 0.5f, Reach = 0.97f, Spacing = 2.2f, Sink = 0.2f, BlockRadius = 0.9f, FollowSlope = true },
        new() { Name = "Bush", Mesh = _ => PropMeshes.Bush, Count = 42, MinScale = 0.7f, MaxScale = 1.3f, Spacing = 1.6f, Sink = 0.1f },
    ];

    /// <summary>Loose bodies that fall from the sky when the scene starts.</summary>
    public IReadOnlyList<BodyDrop> Drops { get; init; } =
    [
        new() { Name = "Box", Kind = BodyDrop.Shape.Box, Count = 32, Colors = [Color.FromBytes(220, 70, 60), Color.FromBytes(240, 190, 60), Color.FromBytes(80, 130, 220)] },
        new() { Name = "Ball", Kind = BodyDrop.Shape.Ball, Count = 32, Colors = [Color.FromBytes(245, 245, 240), Color.FromBytes(230, 110, 170), Color.FromBytes(90, 200, 150)] },
    ];

    /// <summary>Where the overview camera stands, relative to the clearing.</summary>
    public Vector3 CameraOffset { get; init; } = new(-24, 20, -47);

    /// <summary>Vertical field of view of the overview camera.</summary>
    public float FieldOfView { get; init; } = 55;
}
