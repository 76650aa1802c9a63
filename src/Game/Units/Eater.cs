using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Units;

/// <summary>A unit's mouth: a trigger volume that holds the first suitable food touching it until that food leaves.</summary>
public sealed class Eater : Behaviour
{
    public UnitController unitControl = null!;
    /// <summary>The food held now; a food that has faded away counts as none.</summary>
    public Eatable? targetEat;

    protected override void OnTriggerEnter(Collider other) => CheckFood(other);

    protected override void OnTriggerStay(Collider other) => CheckFood(other);

    protected override void OnTriggerExit(Collider other) => CheckMissingFood(other);

    void CheckFood(Collider other)
    {
        if (targetEat != null) return;
        if (!IsFromOtherUnitOnTargetLayer(other)) return;
        // The collider's own food comes first and hides any food above it, even when it is not taken.
        var food = other.GetComponentInParent<Eatable>();
        if (food != null && unitControl.stats.isCarnivore && food.carnivoreFood) targetEat = food;
    }

    void CheckMissingFood(Collider other)
    {
        if (targetEat == null) return;
        if (!IsFromOtherUnitOnTargetLayer(other)) return;
        var food = other.GetComponentInParent<Eatable>();
        if (food != null && food == targetEat) targetEat = null;
    }

    bool IsFromOtherUnitOnTargetLayer(Collider other) =>
        UniversalFunction.IsTargetNotParent(other.GameObject, unitControl)
        && unitControl.stats.targetLayers.Contains(other.GameObject.Layer);
}
