using System.Numerics;
using RaptorIsles.Engine;

namespace RaptorIsles.Game.Units;

/// <summary>A dash with a hop: stops the unit, then bursts it forward and upward with its hit window open.</summary>
public sealed class LungeSkill : Skill
{
    /// <summary>Impulse of the forward burst: the burst speed is this over the body's mass.</summary>
    public float dashForce = 100;

    protected override void CoreSkill()
    {
        Unit!.body.Velocity = Vector3.Zero;
        Invoke(nameof(RealDash), waitActivation);
    }

    void RealDash()
    {
        OpenHitWindow(0);
        var body = Unit!.body;
        body.AddForce(Transform.Forward * dashForce, ForceMode.Impulse);
        // Scaled by mass, so every unit hops at 10 units per second.
        body.AddForce(Vector3.UnitY * (body.Mass * 10), ForceMode.Impulse);
    }
}
