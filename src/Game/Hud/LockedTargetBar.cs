using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>The health of the unit the player is locked onto, in a bar at the top right named after it; hidden without a lock.</summary>
public sealed class LockedTargetBar : Behaviour
{
    public TargetLock targetLock = null!;
    public BarController bar = null!;
    public Text caption = null!;

    UnitController? shown;
    float lastHealth;

    protected override void LateUpdate()
    {
        var target = targetLock != null ? targetLock.Target : null;
        var receptor = target != null ? target.receptor : null;
        bool show = receptor != null;
        if (bar.GameObject.ActiveSelf != show) bar.GameObject.SetActive(show);
        if (!show)
        {
            shown = null;
            return;
        }
        if (target != shown)
        {
            shown = target;
            caption.Value = target!.GameObject.Name.ToUpperInvariant();
            lastHealth = receptor!.durability;
        }
        // As damage taken, so that the bar shakes when the target is hurt.
        bar.TakeDamage(receptor!, lastHealth - receptor!.durability);
        lastHealth = receptor.durability;
    }
}
