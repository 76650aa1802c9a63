using System.Numerics;

namespace RaptorIsles.Game.Scenery;

/// <summary>The shape of an island's ground, as what keeps animals on it needs to know it.</summary>
public interface IIslandGround
{
    /// <summary>The ground height at a point.</summary>
    float HeightAt(float x, float z);

    /// <summary>True where the ground stands dry by at least <paramref name="margin"/>.</summary>
    bool IsLand(float x, float z, float margin = 0.5f);

    /// <summary>How far from the centre the beach meets the sea in <paramref name="direction"/> (x and z).</summary>
    float CoastRadius(Vector2 direction);
}
