using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// Shakes the player's camera when the player's unit takes a heavy blow: one that costs at least
/// <see cref="heavyShare"/> of its full health. The bigger the share, the harder the shake. It follows whichever
/// unit the player control holds, so a revived unit shakes the camera too.
/// </summary>
public sealed class HeavyHitShake : Behaviour
{
    public PlayerControl control = null!;
    public CameraLens lens = null!;
    /// <summary>The share of full health a blow must take to count as heavy.</summary>
    public float heavyShare = 0.1f;
    /// <summary>How far the camera moves for a blow that takes a quarter of full health.</summary>
    public float strength = 0.35f;
    public float seconds = 0.35f;

    DamageReceptor? watched;
    float lastHealth;

    protected override void LateUpdate()
    {
        var receptor = control != null ? control.receptor : null;
        if (receptor == null) return;
        if (receptor != watched)
        {
            watched = receptor;
            lastHealth = receptor.durability;
            return;
        }
        float lost = lastHealth - receptor.durability;
        lastHealth = receptor.durability;
        if (receptor.maxDurability <= 0 || lost < heavyShare * receptor.maxDurability) return;
        float share = lost / receptor.maxDurability;
        lens.Shake(strength * MathF.Min(share / 0.25f, 2), seconds);
    }
}
