/*
 * Checks colliders against a small physics scene: their world bounds, closest points, attachment
 * to bodies, and how changes made at run time reach contacts and searches. Table-driven tests name
 * a shape or a change in their data, and a switch on that name builds or applies it. Tests that
 * expect an immediate effect search right after the change, while those about motion first run the
 * scene forward. Resting heights are worked out from surface height plus half the body's size.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// A yaw of 90 takes +x to -z and +z to +x; the expected positions below rely on that
    /// direction.
    /// </summary>
    static Quaternion Yaw(float degrees) => MathX.YawRotation(degrees);

    /// <summary>
    /// Each row holds the name that Build switches on, then the centre and size of the axis-aligned
    /// bounds in the world. A name that Build doesn't list gets the height map, so a new row needs
    /// its own case there.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> BoundsCases => new()
    {
        { "box turned a quarter", new Vector3(1, 1, 0), new Vector3(4, 1, 2) },
        { "sphere scaled", new Vector3(2, 2, 0), new Vector3(2, 2, 2) },
        { "capsule upright", new Vector3(0, 1.5f, 0), new Vector3(1, 3, 1) },
        { "capsule lying", new Vector3(-1.5f, 0, 0), new Vector3(3, 1, 1) },
        { "capsule laid along z", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 3) },
        { "capsule along a slant, turned", new Vector3(0, 0, 0), new Vector3(1 + 2 / MathF.Sqrt(2), 1 + 2 / MathF.Sqrt(2), 1) },
        { "flat ground", new Vector3(0, 3, 0), new Vector3(40, 0, 20) },
        { "height map", new Vector3(0, 1.5f, 0), new Vector3(10, 3, 10) },
        { "hull of a big and a small sphere", new Vector3(1.25f, 0, 0), new Vector3(4.5f, 2, 2) },
    };

    static Collider Build(PhysicsScene scene, string name)
    {
        var go = scene.Object(name, Vector3.Zero);
        var t = go.Transform;
        switch (name)
        {
            case "box turned a quarter":
                // The quarter turn swaps the 2 and the 4, giving a size of (4, 1, 2). The local
                // centre lies on the turning axis, so it is only moved, to (1, 1, 0).
                t.SetPositionAndRotation(new Vector3(1, 0, 0), Yaw(90));
                return go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 1, 4); c.Center = new Vector3(0, 1, 0); });
            case "sphere scaled":
                t.Position = new Vector3(0, 2, 0);
                // The uneven scale still gives a round sphere: the 2 on x doubles the radius of
                // 0.5 on all axes, for a size of 2. It also moves the local centre from x = 1 to x
                // = 2.
                t.LocalScale = new Vector3(2, 1, 1);
                return go.AddComponent<SphereCollider>(c => c.Center = new Vector3(1, 0, 0));
            case "capsule upright":
                return go.AddComponent<CapsuleCollider>(c => { c.Height = 3; c.Center = new Vector3(0, 1.5f, 0); });
            case "capsule lying":
                // A quarter turn about z takes +y to -x, so the centre 1.5 up ends at x = -1.5 and
                // the height of 3 lies along x.
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                return go.AddComponent<CapsuleCollider>(c => { c.Height = 3; c.Center = new Vector3(0, 1.5f, 0); });
            case "capsule laid along z":
                return go.AddComponent<CapsuleCollider>(c => { c.Height = 3; c.Axis = Vector3.UnitZ; c.Center = new Vector3(0, 0.5f, 0); });
            case "capsule along a slant, turned":
                // Slanted between y and z in its object, whose quarter turn about y lays it between y and x.
                t.Rotation = Yaw(-90);
                // The axis isn't of unit length, and only its direction may count. Height 3 less
                // two end caps of 0.5 leaves a segment of 2, which spans 2 / √2 on each of two
                // axes; the caps add 1, about 2.414 in all.
                return go.AddComponent<CapsuleCollider>(c => { c.Height = 3; c.Axis = new Vector3(0, 1, 1); });
            case "hull of a big and a small sphere":
                // Along x the hull runs from -1 to 3.5, which gives the centre 1.25 and the size
                // 4.5; the big sphere alone sets the 2 on y and z.
                return go.AddComponent<HullCollider>(c => c.Spheres = [(new Vector3(0, 0, 0), 1), (new Vector3(3, 0, 0), 0.5f)]);
            case "flat ground":
                t.Position = new Vector3(0, 3, 0);
                return go.AddComponent<TerrainCollider>(c => { c.SizeX = 40; c.SizeZ = 20; });
            default:
                // The lowest and highest samples, 0 and 3, set the vertical bounds: centre 1.5,
                // size 3. The ground lies centred on its object.
                return go.AddComponent<TerrainCollider>(c => { c.SizeX = 10; c.SizeZ = 10; c.Heights = new float[,] { { 0, 1 }, { 2, 3 } }; });
        }
    }

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void BoundsCoverTheShapeInTheWorld(string name, Vector3 center, Vector3 size)
    {
        var scene = new PhysicsScene();
        var bounds = Build(scene, name).Bounds;
        Assert.True(Vector3.Distance(center, bounds.Center) < 1e-4f, $"centre {bounds.Center}");
        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-4f, $"size {bounds.Size}");
    }

    /// <summary>
    /// The last row turns the box by 45 degrees, which brings one of its upright edges to x = √2,
    /// about 1.41421, straight towards the point.
    /// </summary>
    [Theory]
    // box of size 2 at the origin, turned by yaw degrees; point; closest point
    [InlineData(0f, 0.5f, 0.2f, -0.3f, 0.5f, 0.2f, -0.3f)]
    [InlineData(0f, 5f, 0.5f, -3f, 1f, 0.5f, -1f)]
    [InlineData(0f, -2f, -2f, -2f, -1f, -1f, -1f)]
    [InlineData(45f, 5f, 0f, 0f, 1.41421f, 0f, 0f)]
    public void ClosestPointOnBoundsIsThePointInsideAndTheNearestBoxPointOutside(float yaw, float x, float y, float z, float cx, float cy, float cz)
    {
        var scene = new PhysicsScene();
        var box = scene.Static<BoxCollider>("box", Vector3.Zero, c => c.Size = new Vector3(2));
        // The turn comes after the collider was added and no step follows, so the answer has to
        // take in the transform as it is now.
        box.Transform.Rotation = Yaw(yaw);

        var closest = box.ClosestPointOnBounds(new Vector3(x, y, z));

        Assert.True(Vector3.Distance(new Vector3(cx, cy, cz), closest) < 1e-4f, $"got {closest}");
    }

    [Fact]
    public void ChildColliderFollowsTheBodyAndItsOwnLocalPose()
    {
        var scene = new PhysicsScene();
        var body = scene.FloatingBall("body", new Vector3(0, 5, 0));
        var jaw = scene.Object("jaw", new Vector3(2, 5, 0), body.Transform).AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        Assert.Same(body, jaw.AttachedRigidbody);

        // The jaw sits 2 along the body's x, so the quarter turn carries it to (0, 5, -2). The
        // body's own ball, at the centre, is out of the probe's reach and the list must hold the
        // jaw alone.
        body.Transform.Rotate(Vector3.UnitY, 90);
        scene.Steps(1);
        Assert.Equal(["jaw"], Names(scene.Physics.OverlapSphere(new Vector3(0, 5, -2), 0.1f, LayerMask.All)));

        // The body is still turned, so 3 along its local z is 3 along the world's x, at (3, 5, 0).
        // The old place must be empty too, or a stale shape was left behind.
        jaw.Transform.LocalPosition = new Vector3(0, 0, 3);
        scene.Steps(1);
        Assert.Equal(["jaw"], Names(scene.Physics.OverlapSphere(new Vector3(3, 5, 0), 0.1f, LayerMask.All)));
        Assert.DoesNotContain(jaw, scene.Physics.OverlapSphere(new Vector3(0, 5, -2), 0.1f, LayerMask.All));
    }

    [Fact]
    public void CompoundBodyRestsOnAllItsParts()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The bench has no collider of its own; the two unit boxes under it are what holds it up.
        // Their centres are level with it, so it rests at 0.5, and it would tip over if only one
        // of them counted.
        var bench = scene.Object("bench", new Vector3(0, 4, 0)).AddComponent<Rigidbody>();
        scene.Object("left", new Vector3(-1.5f, 4, 0), bench.Transform).AddComponent<BoxCollider>();
        scene.Object("right", new Vector3(1.5f, 4, 0), bench.Transform).AddComponent<BoxCollider>();

        scene.Advance(3);

        Assert.Equal(0.5f, bench.Transform.Position.Y, 0.02f);
        Assert.Equal(1, bench.Transform.Up.Y, 0.001f);
    }

    [Fact]
    public void DisabledColliderLeavesContactsAndQueriesAtOnce()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var shelf = scene.Static<BoxCollider>("shelf", new Vector3(0, 3, 0), c => c.Size = new Vector3(4, 0.2f, 4));
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0, 4, 0));
        scene.Advance(2);
        // The shelf's top is at 3 + 0.1 and the ball's radius is 0.5, hence 3.6.
        Assert.Equal(3.6f, ball.Transform.Position.Y, 0.02f);

        shelf.Enabled = false;
        // No step runs between the switch and this search, so the collider must leave the search
        // at once. The ball, at rest by now, must also notice that its support is gone and drop to
        // the ground at 0.5.
        Assert.DoesNotContain(shelf, scene.Physics.OverlapSphere(new Vector3(0, 3, 0), 1, LayerMask.All));
        scene.Advance(2);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// The jaw starts as a unit box at (0, 5, 2), 2 ahead of the head. Shrunk to 0.2 it ends at z =
    /// 2.1 and no longer covers 2.4; scaled by 3 it reaches 3.5 and so covers 3.4, which the old
    /// end at 2.5 did not. The scale row has no uncovered point because the grown box still covers
    /// its old space.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3?, string?> ChangesWhileOff => new()
    {
        // what changes while the hit volume is off; a point it covers once on; a point it covered before; its body
        { "size", new Vector3(0, 5, 2), new Vector3(0, 5, 2.4f), "head" },
        { "centre", new Vector3(0, 8, 2), new Vector3(0, 5, 2), "head" },
        { "local position", new Vector3(3, 5, 0), new Vector3(0, 5, 2), "head" },
        { "scale", new Vector3(0, 5, 3.4f), null, "head" },
        { "parent body", new Vector3(10, 5, 2), new Vector3(0, 5, 2), "other" },
        { "body switched off", new Vector3(0, 5, 2), null, null },
    };

    [Theory]
    [MemberData(nameof(ChangesWhileOff))]
    public void ColliderSwitchedBackOnTakesWhatChangedWhileItWasOff(string change, Vector3 covered, Vector3? uncovered, string? owner)
    {
        var scene = new PhysicsScene();
        var head = scene.FloatingBall("head", new Vector3(0, 5, 0));
        var other = scene.FloatingBall("other", new Vector3(10, 5, 0));
        var jaw = scene.Object("jaw", new Vector3(0, 5, 2), head.Transform).AddComponent<BoxCollider>(c => c.IsTrigger = true);
        // One step with the jaw on and another with it off let the scene settle into each state,
        // so the change below meets a collider that is really out of it.
        scene.Steps(1);
        jaw.Enabled = false;
        scene.Steps(1);

        switch (change)
        {
            case "size": jaw.Size = new Vector3(0.2f); break;
            case "centre": jaw.Center = new Vector3(0, 3, 0); break;
            case "local position": jaw.Transform.LocalPosition = new Vector3(3, 0, 0); break;
            case "scale": jaw.Transform.LocalScale = new Vector3(3); break;
            // Keeping the local offset of (0, 0, 2) puts the jaw at (10, 5, 2), beside the other
            // body rather than where it was.
            case "parent body": jaw.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            // Only the body component goes off, not its object, so the jaw stays findable but
            // belongs to no body.
            default: head.Enabled = false; break;
        }
        // The checks that follow run without a step, so switching on must itself bring in the new
        // shape, pose and owner.
        jaw.Enabled = true;

        Assert.Contains(jaw, scene.Physics.OverlapSphere(covered, 0.05f, LayerMask.All));
        if (uncovered is { } point) Assert.DoesNotContain(jaw, scene.Physics.OverlapSphere(point, 0.05f, LayerMask.All));
        Assert.Equal(owner, jaw.AttachedRigidbody?.GameObject.Name);
        // With its body switched off the jaw has nothing to ride on, so the moving part doesn't
        // apply.
        if (jaw.AttachedRigidbody is not { } body) return;

        // Its shape rides on that body.
        body.Transform.Position += new Vector3(0, 0, -3);
        scene.Steps(1);
        Assert.Contains(jaw, scene.Physics.OverlapSphere(covered + new Vector3(0, 0, -3), 0.05f, LayerMask.All));
    }

    [Fact]
    public void StaticColliderSwitchedOffMovedAndOnAgainHoldsUpWhatFallsOnItWhereItNowIs()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var shelf = scene.Static<BoxCollider>("shelf", new Vector3(0, 3, 0), c => c.Size = new Vector3(4, 0.2f, 4));
        scene.Steps(1);
        // Off, moved and on again happen with no step between them, so the new place has to be
        // picked up by the switch itself. One ball falls past the old place to the ground, the
        // other lands on the shelf at 3.1 + 0.5.
        shelf.Enabled = false;
        shelf.Transform.Position = new Vector3(10, 3, 0);
        shelf.Enabled = true;
        var missed = scene.Body<SphereCollider>("missed", new Vector3(0, 4, 0));
        var caught = scene.Body<SphereCollider>("caught", new Vector3(10, 4, 0));

        scene.Advance(2);

        Assert.Equal(0.5f, missed.Transform.Position.Y, 0.02f);
        Assert.Equal(3.6f, caught.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// The capsule's segment runs from y 0.5 to 2.5, so a point 2 to its side at y = 2 is 2 - 0.5
    /// away. For the waist, the radii differ by 0.5 over a length of 3, so the side's normal is
    /// (1/6, √35/6) and the side lies 1 from the origin along it. The point (1.5, 2) gives 0.25 +
    /// √35/3 - 1, about 1.22.
    /// </summary>
    public static TheoryData<string, Vector3, float> ClosestPointCases => new()
    {
        // shape at the origin; a point; its distance from the shape (0 inside)
        { "sphere of radius 1", new Vector3(0, 3, 0), 2 },
        { "capsule upright from y 0 to 3", new Vector3(2, 2, 0), 1.5f },
        { "capsule upright from y 0 to 3", new Vector3(0, 5, 0), 2 },
        { "box of size 2", new Vector3(3, 0, 0), 2 },
        { "box of size 2", new Vector3(0.5f, 0.5f, 0.5f), 0 },
        // The hull of a ball of radius 1 at the origin and one of 0.5 at x = 3: past the small end, off its flank, inside.
        { "hull", new Vector3(5, 0, 0), 1.5f },
        { "hull", new Vector3(0, 0, -4), 3 },
        { "hull", new Vector3(1.5f, 0, 0), 0 },
        // Over the waist: the hull's side slopes from the big ball to the small one, a distance that no ball alone gives.
        { "hull", new Vector3(1.5f, 2, 0), MathF.Sqrt(35) / 3 - 0.75f },
    };

    [Theory]
    [MemberData(nameof(ClosestPointCases))]
    public void ClosestPointLiesOnTheShapeItself(string shape, Vector3 point, float distance)
    {
        var scene = new PhysicsScene();
        var go = scene.Object(shape, Vector3.Zero);
        // The hull is the fallback, so a misspelt shape name would be measured as a hull.
        Collider collider = shape switch
        {
            "sphere of radius 1" => go.AddComponent<SphereCollider>(c => c.Radius = 1),
            "capsule upright from y 0 to 3" => go.AddComponent<CapsuleCollider>(c => { c.Height = 3; c.Radius = 0.5f; c.Center = new Vector3(0, 1.5f, 0); }),
            "box of size 2" => go.AddComponent<BoxCollider>(c => c.Size = new Vector3(2)),
            _ => go.AddComponent<HullCollider>(c => c.Spheres = [(Vector3.Zero, 1), (new Vector3(3, 0, 0), 0.5f)]),
        };
        // Turned and moved, so that the answer has to come through the transform.
        go.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), Yaw(90));
        // The point gets the same turn and move as the shape, so the distances in the table still
        // hold.
        var turned = new Vector3(10, 0, 0) + Vector3.Transform(point, Yaw(90));

        var closest = collider.ClosestPoint(turned);

        // The distance alone is compared, to two decimals; a point inside must come back as
        // itself, at 0.
        Assert.Equal(distance, Vector3.Distance(turned, closest), 2);
    }

    [Fact]
    public void AHullIsSolidBetweenItsSpheresNotOnlyOnThem()
    {
        var scene = new PhysicsScene();
        // Four balls at the corners of a square: the hull is a slab with a flat top at 0.5, over the gap between them.
        scene.Static<HullCollider>("slab", Vector3.Zero, c => c.Spheres =
            [(new Vector3(-2, 0, -2), 0.5f), (new Vector3(2, 0, -2), 0.5f), (new Vector3(-2, 0, 2), 0.5f), (new Vector3(2, 0, 2), 0.5f)]);
        // The ball drops near the middle of the square, well clear of all four corner balls, so
        // only the filled slab can stop it, at 0.5 + 0.25.
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0.3f, 2, 0.2f), c => c.Radius = 0.25f);

        scene.Advance(1);

        Assert.Equal(0.75f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void APassiveColliderPushesNothingWeighsNothingAndIsFoundByTriggersAndSearches()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // A body of one solid ball, carrying a passive ball that sticks out sideways.
        var body = scene.Body<SphereCollider>("body", new Vector3(0, 0.5f, 0), body: b => b.Mass = 2);
        // The passive ball is a child of the body, so it would add to the body's mass and contacts
        // if it weren't passive.
        var tail = scene.Object("tail", new Vector3(2, 0.5f, 0), body.Transform).AddComponent<SphereCollider>(c => c.IsPassive = true);
        var log = tail.GameObject.AddComponent<TriggerLog>();
        // It falls straight onto the passive ball. Coming to rest on the ground puts its centre at
        // 0.25, under the limit of 0.3; a solid tail would hold it far higher.
        var dropped = scene.Body<SphereCollider>("dropped", new Vector3(2, 3, 0), c => c.Radius = 0.25f);
        // The sensor is 0.6 from the tail's centre, within their two radii of 0.5, but too far
        // from the body's own ball to touch it.
        var sensor = scene.Object("sensor", new Vector3(2, 0.5f, 0.6f));
        sensor.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        var heard = sensor.AddComponent<TriggerLog>();

        scene.Advance(2);

        Assert.True(dropped.Transform.Position.Y < 0.3f, $"it falls through the passive ball to the ground, at {dropped.Transform.Position}");
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.02f);
        // The dropped ball passes through the sensor too, so the log is searched for the tail's
        // entry rather than compared whole.
        Assert.Contains("enter tail", heard.Events);
        Assert.Empty(log.Events);
        Assert.Contains(tail, scene.Physics.OverlapSphere(new Vector3(2, 0.5f, 0), 0.1f, LayerMask.All));
        // An impulse of 2 on a mass of 2 gives a speed of 1. Any weight from the tail would make
        // it less.
        body.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        Assert.Equal(1, body.Velocity.X, 3);
    }

    [Fact]
    public void LayersKeptApartWhileTwoRestTogetherLetThemPassAtOnce()
    {
        var scene = new PhysicsScene();
        scene.Ground().GameObject.Layer = 9;
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0, 0.5f, 0));
        ball.GameObject.Layer = 8;
        scene.Advance(1);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);

        // The two have been touching for a second, so the contact they already have must end, not
        // only new ones be refused.
        scene.Physics.Layers.SetCollision(8, 9, false);
        scene.Advance(1);

        Assert.True(ball.Transform.Position.Y < -2, $"it falls through, at {ball.Transform.Position}");
    }

    [Fact]
    public void SettingsChangedAtRunTimeCountAtOnce()
    {
        var scene = new PhysicsScene();
        var box = scene.Static<BoxCollider>("box", Vector3.Zero);
        var probe = new Vector3(2, 0, 0);
        Assert.Empty(scene.Physics.OverlapSphere(probe, 0.1f, LayerMask.All));

        // The unit box ends at x = 0.5, short of the probe at 2. At a width of 5 it reaches 2.5;
        // raised by 3, its underside is at 2.5, above the probe. No step runs in between.
        box.Size = new Vector3(5, 1, 1);
        Assert.Equal(["box"], Names(scene.Physics.OverlapSphere(probe, 0.1f, LayerMask.All)));

        box.Center = new Vector3(0, 3, 0);
        Assert.Empty(scene.Physics.OverlapSphere(probe, 0.1f, LayerMask.All));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CollisionMatrixDecidesWhetherABodyLandsOrFallsThrough(bool collide)
    {
        var scene = new PhysicsScene();
        // The pair is set before either object gets its layer, so the layers given after the
        // colliders were made must still count.
        scene.Physics.Layers.SetCollision(8, 9, collide);
        scene.Ground().GameObject.Layer = 9;
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0, 2, 0));
        ball.GameObject.Layer = 8;

        scene.Advance(2.5f);

        if (collide) Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        else Assert.True(ball.Transform.Position.Y < -10, $"it falls through, at {ball.Transform.Position}");
    }

    /// <summary>
    /// Keeps the order of the search and any extra hits, so comparing with a list checks both.
    /// </summary>
    static List<string> Names(List<Collider> colliders) => colliders.Select(c => c.GameObject.Name).ToList();
}
