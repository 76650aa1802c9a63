/*
 * Checks the point a camera keeps in view while its Follows transform hangs below an object with a
 * rigid body. The camera must find that body through the parent, hold the same point once the body
 * is destroyed, and begin anew with each Follows it is given. With no body above the followed
 * transform, or nothing followed, there is no focus point.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.Tests.Rendering;

public sealed class CameraFocusTests
{
    readonly World world = new(1) { RethrowExceptions = true };

    (GameObject unit, Transform shoulder) Unit(Vector3 at)
    {
        // The shoulder sits at an offset from the body, so the two cannot be confused: for a unit
        // at (4, 0, 2) the shoulder is at (4, 2, -1), while the expected focus is (4, 1, 2), one
        // unit above the body's object.
        var unit = world.CreateObject("unit");
        unit.Transform.Position = at;
        unit.AddComponent<SphereCollider>();
        unit.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var shoulder = world.CreateObject("shoulder", unit.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0, 2, -3);
        return (unit, shoulder.Transform);
    }

    [Fact]
    public void TheCameraKeepsAFallenUnitInSightAfterItsBodyIsGone()
    {
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        var (unit, shoulder) = Unit(new Vector3(4, 0, 2));
        world.Tick(1 / 60f);
        camera.Follows = shoulder;
        Assert.Equal(new Vector3(4, 1, 2), camera.FocusPoint);

        world.Destroy(unit.GetComponent<Rigidbody>()!);
        world.Tick(1 / 60f);
        Assert.Null(unit.GetComponent<Rigidbody>());
        Assert.Equal(new Vector3(4, 1, 2), camera.FocusPoint);

        // Following another unit starts over: a point with no body above it is no body to keep in sight.
        var (_, other) = Unit(new Vector3(-6, 0, 0));
        camera.Follows = other;
        Assert.Equal(new Vector3(-6, 1, 0), camera.FocusPoint);
        camera.Follows = world.CreateObject("menu point").Transform;
        Assert.Null(camera.FocusPoint);
        camera.Follows = null;
        Assert.Null(camera.FocusPoint);
    }
}
