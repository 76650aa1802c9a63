using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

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

    /// <summary>
    /// Keeps apart the layers whose colliders never act on each other, so that their pairs are never even tested: the
    /// bite volumes and mouths find nothing on the ground, the terrain (on the default layer) or in each other, and
    /// every unit carries one mouth and opens its bite often (a mouth against the ground was a tenth of the physics).
    /// </summary>
    public static void KeepApart(PhysicsLayers layers)
    {
        foreach (int layer in (int[])[Default, Ground, Volumes])
            if (layers.Collide(Volumes, layer)) layers.SetCollision(Volumes, layer, false);
    }
}
