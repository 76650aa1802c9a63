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
            caption.Value = Kind(target!.GameObject.Name);
            lastHealth = receptor!.durability;
        }
        // As damage taken, so that the bar shakes when the target is hurt.
        bar.TakeDamage(receptor!, lastHealth - receptor!.durability);
        lastHealth = receptor.durability;
    }

    /// <summary>What kind of animal a unit is, from its name: "Duck-bill 2" reads as DUCK-BILL.</summary>
    static string Kind(string name)
    {
        int space = name.LastIndexOf(' ');
        bool numbered = space > 0 && space < name.Length - 1 && name.AsSpan(space + 1).IndexOfAnyExceptInRange('0', '9') < 0;
        return (numbered ? name[..space] : name).ToUpperInvariant();
    }
}
