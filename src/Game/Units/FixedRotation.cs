using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Units;

/// <summary>Holds a world rotation of its own whatever its parent does; the held heading can be turned.</summary>
public sealed class FixedRotation : Behaviour
{
    Quaternion rotation;

    protected override void Awake() => rotation = Transform.Rotation;

    protected override void LateUpdate() => Transform.Rotation = rotation;

    /// <summary>Turns the held heading by <paramref name="newRotation"/> degrees about the object's own vertical axis.</summary>
    public void Rotate(float newRotation)
    {
        // Start from the held rotation: the parent may have turned the object since the last late tick.
        Transform.Rotation = rotation;
        Transform.Rotate(Vector3.UnitY, newRotation);
        rotation = Transform.Rotation;
    }
}
