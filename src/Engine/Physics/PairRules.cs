using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// Which pairs of shapes may ever meet, decided once, when Jitter2's tree first finds a pair's boxes overlapping, so
/// that a pair ruled out never reaches the broad phase of a step at all: layers the collision matrix keeps apart, a
/// passive collider with anything but a trigger, and a body that stands on the terrain by its height with the
/// terrain's own shapes. The rules read only what a shape keeps of its collider and body, which changes only while the
/// shape is out of the tree (a collider joins again when its layer or kind changes, and every collider does when the
/// matrix changes), so they hold for as long as the pair lasts. Thread-safe: they only read.
/// </summary>
internal sealed class PairRules(PhysicsLayers layers, Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> library)
{
    /// <summary>The rules as the filter Jitter2's tree takes.</summary>
    public Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> Filter() => Allows;

    bool Allows(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // The library's own rule first: shapes of one body, and of two bodies that never move, make no pair.
        if (!library(proxyA, proxyB)) return false;
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        if (!layers.CollideUnchecked(a.Layer, b.Layer)) return false;
        if (a.IsPassive) return b.IsTrigger;
        if (b.IsPassive) return a.IsTrigger;
        if (a.IsTerrain) return !StandsOnTerrain(proxyB);
        if (b.IsTerrain) return !StandsOnTerrain(proxyA);
        return true;
    }

    static bool StandsOnTerrain(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: Rigidbody { StandsOnTerrain: true } };
}
