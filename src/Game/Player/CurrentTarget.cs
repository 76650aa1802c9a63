using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// The one place where the player's current target is chosen, for everything that shows or frames it (the marker and
/// the edge arrow, the camera): a target the player has locked on to while it lives, otherwise the nearest animal
/// still to hunt, or the rival of a duel. Chosen again every frame tick.
/// </summary>
public sealed class CurrentTarget : Behaviour
{
    public DinoGameManager match = null!;
    /// <summary>The player's lock-on, optional: its target wins over the nearest one while it is alive and in the field.</summary>
    public TargetLock? targetLock;

    readonly UnitController[] rival = new UnitController[1];

    /// <summary>The player's unit, or null before the match binds one.</summary>
    public UnitController? Player { get; private set; }

    /// <summary>The target, or null when none is left.</summary>
    public UnitController? Target { get; private set; }

    protected override void Update() => Choose();

    /// <summary>Chooses again now (the frame tick does it too).</summary>
    public void Choose()
    {
        var (player, targets) = Quarry();
        Player = player;
        var locked = targetLock != null ? targetLock.Target : null;
        Target = player == null ? null : Alive(locked) ? locked : Nearest(player, targets);
    }

    static bool Alive(UnitController? unit) => unit != null && !unit.stats.isDead && unit.GameObject.ActiveInHierarchy;

    static UnitController? Nearest(UnitController player, IReadOnlyList<UnitController> targets)
    {
        var from = player.Transform.Position;
        UnitController? best = null;
        float bestDistance = float.MaxValue;
        // By index: a foreach over the interface would box its enumerator every frame.
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!Alive(t)) continue;
            float d = Vector3.DistanceSquared(t.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    /// <summary>The player's unit and what it is after, in the match this serves.</summary>
    (UnitController? player, IReadOnlyList<UnitController> targets) Quarry()
    {
        switch (match)
        {
            case DinoHuntGameManager hunt when hunt.level != null:
                return (hunt.level.player, hunt.level.targets);
            case DinoDuelGameManager duel when duel.level != null:
                rival[0] = duel.level.enemy;
                return (duel.level.player, rival);
            default:
                return (null, []);
        }
    }
}
