using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Player;

/// <summary>Circles its object slowly round a point, high up and looking down at it.</summary>
public sealed class CameraOrbit : Behaviour
{
    /// <summary>The point looked at.</summary>
    public Vector3 centre;

    /// <summary>Distance from the point across the ground.</summary>
    public float radius = 60;

    /// <summary>Height above the point.</summary>
    public float height = 40;

    /// <summary>Degrees per second.</summary>
    public float speed = 6;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        float a = Time.Time * speed * MathX.Deg2Rad;
        Transform.Position = centre + new Vector3(MathF.Sin(a) * radius, height, -MathF.Cos(a) * radius);
        Transform.LookAt(centre);
    }
}
