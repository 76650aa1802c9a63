using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>How high a unit's solid body reaches: where signs over its head hang.</summary>
public static class UnitTop
{
    /// <summary>The top of <paramref name="unit"/>'s solid colliders (its own position when it has none); <paramref name="scratch"/> is filled and left so.</summary>
    public static float Of(UnitController unit, List<Collider> scratch)
    {
        float top = unit.Transform.Position.Y;
        unit.GetComponentsInChildren(scratch);
        foreach (var c in scratch)
            if (!c.IsTrigger && c.Enabled) top = MathF.Max(top, c.Bounds.Max.Y);
        return top;
    }
}
