using System.Numerics;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Testbeds;

/// <summary>Everything the sandbox scene is made of, as data: the island, the bodies and the camera.</summary>
public sealed record SandboxLayout
{
    /// <summary>The island with about two hundred visible meshes, enough to judge the renderer.</summary>
    public static SandboxLayout Default { get; } = new();

    /// <summary>Ground, look and scenery.</summary>
    public IslandLayout Island { get; init; } = IslandLayout.Default;

    /// <summary>Crates stacked in the clearing, in rows from the bottom.</summary>
    public IReadOnlyList<int> CrateRows { get; init; } = [4, 3, 2, 1];

    /// <summary>Where the crate that dissolves and comes back stands, relative to the clearing.</summary>
    public Vector3 DissolvingCrate { get; init; } = new(-9, 0, -5);

    /// <summary>Where the campfire burns, relative to the clearing.</summary>
    public Vector3 Campfire { get; init; } = new(6, 0, -6);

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
