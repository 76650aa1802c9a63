using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// A health bar: its image fills with a receptor's durability as a fraction of the maximum, and the bar jitters
/// for about half a second (ten steps of 0.05 s after 0.1 s) when told of a positive change.
/// </summary>
public sealed class BarController : Behaviour
{
    public Image barImage = null!;
    Vector3 shakeMovement;
    float lastDamage;
    int shakeCounter;

    /// <summary>Shows <paramref name="target"/>'s durability; a positive <paramref name="damage"/> starts a shake.</summary>
    public void TakeDamage(DamageReceptor target, float damage)
    {
        barImage.FillAmount = target.durability / target.maxDurability;
        lastDamage = damage;
        if (damage > 0)
        {
            shakeCounter = 10;
            InvokeRepeating(nameof(Shake), 0.1f, 0.05f);
        }
    }

    /// <summary>One shake step; every running shake schedule steps the same counter and offset.</summary>
    public void Shake()
    {
        ShakeOffset.Step(Transform, ref shakeMovement, lastDamage / 50, Random);
        shakeCounter--;
        if (shakeCounter <= 0)
        {
            CancelInvoke(nameof(Shake));
            ShakeOffset.End(Transform, ref shakeMovement);
        }
    }
}
