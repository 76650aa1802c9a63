using System.Numerics;

namespace RaptorIsles.Engine.Rendering;

/// <summary>One live particle, in world space, as the renderer draws it (a camera-facing square of <see cref="Size"/>).</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Current edge length in world units.</summary>
    public float Size;

    /// <summary>Size when it was emitted.</summary>
    public float StartSize;

    /// <summary>Current colour (its alpha fades out over the lifetime when the system says so).</summary>
    public Color Color;

    /// <summary>Colour when it was emitted.</summary>
    public Color StartColor;

    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
}
