using System.Numerics;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Game.Units;

/// <summary>A dash with a hop: stops the unit, then bursts it forward and upward with its hit window open.</summary>
public sealed class LungeSkill : DashSkill
{
    protected override void RealDash()
    {
        base.RealDash();
        var body = Unit!.body;
        // Scaled by mass, so every unit hops at 10 units per second.
        body.AddForce(Vector3.UnitY * (body.Mass * 10), ForceMode.Impulse);
    }
}
