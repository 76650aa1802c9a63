using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Testbeds;

/// <summary>Which loose bodies start in the air over the sandbox and tumble down onto the island.</summary>
public sealed record BodyDrop
{
    /// <summary>The body's shape: boxes or balls.</summary>
    public enum Shape
    {
        /// <summary>A cube with a box collider.</summary>
        Box,
        /// <summary>A ball with a sphere collider.</summary>
        Ball,
    }

    /// <summary>Name of each body (numbered).</summary>
    public required string Name { get; init; }

    /// <summary>Box or ball.</summary>
    public Shape Kind { get; init; }

    /// <summary>How many.</summary>
    public int Count { get; init; } = 10;

    /// <summary>Smallest edge (box) or diameter (ball).</summary>
    public float MinSize { get; init; } = 0.8f;

    /// <summary>Largest edge or diameter.</summary>
    public float MaxSize { get; init; } = 1.4f;

    /// <summary>Lowest start height above the ground.</summary>
    public float MinDrop { get; init; } = 5;

    /// <summary>Highest start height above the ground.</summary>
    public float MaxDrop { get; init; } = 22;

    /// <summary>Radius around the drop centre in which they start.</summary>
    public float Spread { get; init; } = 9;

    /// <summary>Colours handed out in turn, one material each.</summary>
    public IReadOnlyList<Color> Colors { get; init; } = [Color.White];
}
