using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Game.Units;

/// <summary>Stops the unit dead, then bursts it forward with its hit window open.</summary>
public class DashSkill : Skill
{
    /// <summary>Impulse of the forward burst: the burst speed is this over the body's mass.</summary>
    public float dashForce = 100;

    protected override void CoreSkill()
    {
        Unit!.body.Velocity = Vector3.Zero;
        Invoke(nameof(RealDash), waitActivation);
    }

    /// <summary>The burst, <see cref="Skill.waitActivation"/> after use.</summary>
    protected virtual void RealDash()
    {
        OpenHitWindow(0);
        Unit!.body.AddForce(Transform.Forward * dashForce, ForceMode.Impulse);
    }
}
