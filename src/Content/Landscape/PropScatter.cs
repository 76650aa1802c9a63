using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Landscape;

/// <summary>How the landscape spreads one kind of prop: which meshes, how many, how big and where.</summary>
public sealed record PropScatter
{
    /// <summary>Name of each prop object (numbered).</summary>
    public required string Name { get; init; }

    /// <summary>The mesh of the n-th prop.</summary>
    public required Func<int, Mesh> Mesh { get; init; }

    /// <summary>How many to place.</summary>
    public int Count { get; init; } = 10;

    /// <summary>Smallest uniform scale.</summary>
    public float MinScale { get; init; } = 0.8f;

    /// <summary>Largest uniform scale.</summary>
    public float MaxScale { get; init; } = 1.2f;

    /// <summary>Least ground height for a spot (keeps props off the beach).</summary>
    public float MinGround { get; init; } = 0.9f;

    /// <summary>How far inland props may stand, as a share of the shore radius.</summary>
    public float Reach { get; init; } = 0.9f;

    /// <summary>Least distance to any prop placed before, in units at scale 1.</summary>
    public float Spacing { get; init; } = 3;

    /// <summary>How far the prop sinks into the ground, so slopes show no gap under it.</summary>
    public float Sink { get; init; } = 0.15f;

    /// <summary>Radius of a static upright capsule that blocks bodies (trunks, boulders), or 0 for none.</summary>
    public float BlockRadius { get; init; }

    /// <summary>Height of that capsule.</summary>
    public float BlockHeight { get; init; } = 2;

    /// <summary>Whether the props tilt with the slope they stand on (rocks do, trees grow upright).</summary>
    public bool FollowSlope { get; init; }
}
