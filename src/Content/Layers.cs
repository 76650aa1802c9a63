using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content;

/// <summary>The layers every scene puts its objects on, and the masks units hit and eat with.</summary>
public static class Layers
{
    /// <summary>Anything that belongs nowhere else.</summary>
    public const int Default = 0;

    /// <summary>Terrain, rocks and other static scenery.</summary>
    public const int Ground = 8;

    /// <summary>Dinosaurs' bodies, carcasses included.</summary>
    public const int Units = 9;

    /// <summary>Props that can be hit and broken (crates, bones, fences).</summary>
    public const int Props = 10;

    /// <summary>Food lying about (meat, fruit).</summary>
    public const int Food = 11;

    /// <summary>The bite volumes and mouths of units, which nothing hits or eats.</summary>
    public const int Volumes = 12;

    /// <summary>What a hunter hits and eats: other units, breakable props and food.</summary>
    public static LayerMask CarnivoreTargets => LayerMask.Of(Units, Props, Food);

    /// <summary>What a grazer hits: other units and breakable props.</summary>
    public static LayerMask HerbivoreTargets => LayerMask.Of(Units, Props);
}
