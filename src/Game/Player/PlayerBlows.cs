using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// The blows of the player's unit, the ones it lands and the ones it takes, for what makes them felt: the hit-stop, the
/// camera's punch, the health bar over whoever bit it last. It follows whichever unit the player control holds, so a
/// revived unit counts too.
/// </summary>
public sealed class PlayerBlows : Behaviour
{
    public PlayerControl control = null!;
    /// <summary>Raised when the player's unit lands a hit that is accepted.</summary>
    public EventList landedEvent = new();
    /// <summary>Raised when the player's unit takes a hit.</summary>
    public EventList takenEvent = new();
    /// <summary>The latest blow, landed or taken.</summary>
    public Blow lastBlow;
    /// <summary>The unit that landed the latest hit on the player's unit, and when (game time).</summary>
    public UnitController? lastBiter;
    public float lastBitTime = float.NegativeInfinity;

    UnitController? watched;
    Hitter? hitter;
    DamageReceptor? receptor;

    protected override void Update()
    {
        var unit = control != null ? control.unitControl : null;
        if (unit == watched) return;
        Unwatch();
        watched = unit;
        if (unit == null) return;
        hitter = unit.hitter;
        receptor = unit.receptor;
        if (hitter != null) hitter.landedEvent.AddListener(Landed);
        if (receptor != null) receptor.damagedEvent.AddListener(Taken);
    }

    protected override void OnDestroy() => Unwatch();

    void Unwatch()
    {
        if (hitter != null) hitter.landedEvent.RemoveListener(Landed);
        if (receptor != null) receptor.damagedEvent.RemoveListener(Taken);
        hitter = null;
        receptor = null;
        watched = null;
    }

    void Landed()
    {
        var victim = hitter!.lastLanded;
        if (victim == null) return;
        lastBlow = new Blow(watched, victim, hitter.lastLandedDamage, victim.durability <= 0);
        landedEvent.Invoke();
    }

    void Taken()
    {
        var by = receptor!.lastAttacker;
        lastBlow = new Blow(by, receptor, receptor.LastDamage, receptor.durability <= 0);
        if (by != null)
        {
            lastBiter = by;
            lastBitTime = Time.Time;
        }
        takenEvent.Invoke();
    }
}
