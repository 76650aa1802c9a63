/*
 * Checks which point CameraFocus.Of gives for a followed transform: one tied to the unit above it,
 * still given after that unit's Rigidbody is destroyed, and null when there is no such unit.
 */
using System.Numerics;
using RaptorIsles.Desktop.Rendering;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Desktop.Tests.Rendering;

public sealed class CameraFocusTests
{
    readonly World world = new(1) { RethrowExceptions = true };

    (GameObject unit, Transform shoulder) Unit(Vector3 at)
    {
        var unit = world.CreateObject("unit");
        unit.Transform.Position = at;
        unit.AddComponent<SphereCollider>();
        // A kinematic body is not moved by gravity, so the exact positions below still hold after
        // a tick.
        unit.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var shoulder = world.CreateObject("shoulder", unit.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0, 2, -3);
        return (unit, shoulder.Transform);
    }

    [Fact]
    public void TheCameraKeepsAFallenUnitInSightAfterItsBodyIsGone()
    {
        // One instance is used throughout, since the answer after the body is gone depends on what
        // it saw before.
        var focus = new CameraFocus();
        var (unit, shoulder) = Unit(new Vector3(4, 0, 2));
        world.Tick(1 / 60f);
        // The point is one above the unit at (4, 0, 2), not the shoulder itself, which is at (4,
        // 2, -1).
        Assert.Equal(new Vector3(4, 1, 2), focus.Of(shoulder));

        world.Destroy(unit.GetComponent<Rigidbody>()!);
        world.Tick(1 / 60f);
        Assert.Null(unit.GetComponent<Rigidbody>());
        Assert.Equal(new Vector3(4, 1, 2), focus.Of(shoulder));

        // Following another unit starts over: a point with no body above it is no body to keep in sight.
        var (_, other) = Unit(new Vector3(-6, 0, 0));
        Assert.Equal(new Vector3(-6, 1, 0), focus.Of(other));
        var point = world.CreateObject("menu point").Transform;
        Assert.Null(focus.Of(point));
        Assert.Null(focus.Of(null));
    }
}
