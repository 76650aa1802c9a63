using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Rules;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Casting;

/// <summary>Gives a unit the brain of its role (<see cref="BrainTable"/>), aimed at its role's targets and measured to its own bite.</summary>
public static class Brains
{
    /// <summary>
    /// How early a wild animal bites the player's dinosaur, as a share of that body's front inside its reach (see
    /// <see cref="Dinosaurs.Species.DuelKeenness"/>): later than a duellist, so that a hunter who picks its moment
    /// gets the first bite in.
    /// </summary>
    const float WildKeenness = 0.85f;

    /// <summary>
    /// Adds and tunes the brain of <paramref name="unit"/> for <paramref name="role"/>. With the <paramref name="foe"/>
    /// it will mostly face known (the player's dinosaur), it bites when that body comes within its reach; otherwise
    /// from a distance that suits a middling one.
    /// </summary>
    public static DinoInt Give(GameObject unit, FighterRole role, GameObject den, GameObject? foe = null)
    {
        var controller = unit.GetComponent<UnitController>()!;
        controller.stats.targetLayers = role == FighterRole.Prey ? LayerMask.None : FightLayers.TargetsOf(role);
        float reach = BiteReach(unit) + (foe != null ? FrontExtent(foe) * WildKeenness : 1.2f);
        var tuning = BrainTable.For(role);
        DinoInt brain = tuning.Pack
            ? unit.AddComponent<DinoPackInt>(b => tuning.Apply(b, reach, den))
            : unit.AddComponent<DinoInt>(b => tuning.Apply(b, reach, den));
        brain.mainController = controller;
        brain.targetLayers = FightLayers.TargetsOf(role);
        // Progress is counted as 0.2 units a frame, that is 12 units a second: slower than that, every chase and
        // every flight counts as stuck. Patience is then simply how long a chase runs before a short dodge aside.
        brain.patience = 5;
        brain.rerouteMaxTime = 1;
        unit.AddComponent<DifficultyScaling>();
        return brain;
    }

    /// <summary>
    /// A duellist: it knows only its rival, never loses sight of it, and bites from exactly as far as its bite
    /// reaches the rival's body.
    /// </summary>
    public static DinoInt Duellist(GameObject unit, GameObject rival, float keenness = 0.85f)
    {
        var brain = Give(unit, FighterRole.Hunter, unit, rival);
        brain.attackRange = BiteReach(unit) + FrontExtent(rival) * keenness;
        brain.sight = 200;
        brain.chaseRange = 200;
        brain.willWander = false;
        // The arena is open ground: nothing to dodge round.
        brain.patience = 30;
        return brain;
    }

    /// <summary>How far ahead of the unit's feet its bite volume reaches.</summary>
    static float BiteReach(GameObject unit)
    {
        var bite = unit.Transform.Find(DinosaurTemplates.BiteName)!;
        var volume = bite.GameObject.GetComponent<Collider>()!;
        float radius = volume is CapsuleCollider capsule ? capsule.Radius : volume.Bounds.Extents.Z;
        return bite.LocalPosition.Z + radius;
    }

    /// <summary>How far ahead of its feet a unit's solid body reaches: where another's bite meets it head-on.</summary>
    static float FrontExtent(GameObject unit)
    {
        float front = 0;
        foreach (var c in unit.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.IsTrigger) continue;
            var bounds = c.Bounds;
            front = MathF.Max(front, unit.Transform.InverseTransformPoint(bounds.Center).Z + bounds.Extents.Z);
        }
        return front;
    }
}
