/*
 * Checks how bodies answer impulses, forces, gravity, drag, sleep, teleports and kinematic motion
 * by running real frames and reading back transforms and velocities. Each test builds its own
 * PhysicsScene, so no bodies or forces carry over from one test to the next. The usual path is to
 * place objects, step the world, disturb a body, step again and compare. Steps last 1/60 s, which
 * is how the expected speeds and distances are worked out. Tests that need a body at rest first
 * let it settle, so shortening those waits can change what they prove.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The tolerance bounds the length of the whole difference vector, not each component, so small
    /// errors on several axes count together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(100f, 0.1f)]
    public void ImpulseChangesVelocityAtOnceByImpulseOverMass(float mass, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        var ball = scene.FloatingBall("ball", new Vector3(0, 5, 0), mass);
        scene.Steps(1);

        // The speed is read before any further step, so the impulse has to reach the velocity
        // inside the call itself: 10 / 1 = 10 for the light ball, 10 / 100 = 0.1 for the heavy
        // one.
        ball.AddForce(new Vector3(10, 0, 0), ForceMode.Impulse);
        Assert.Equal(expectedSpeed, ball.Velocity.X, 5);

        scene.Steps(30);
        Assert.Equal(expectedSpeed, ball.Velocity.X, 5);
        // Thirty steps make half a second, so the ball has gone 5 units at speed 10, or 0.05 at
        // speed 0.1. It started at x = 0 and the step before the impulse left it there.
        Assert.Equal(expectedSpeed * 30 * PhysicsScene.Frame, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void SameImpulseOnMassOneAndHundredGivesSpeedsHundredToOne()
    {
        var scene = new PhysicsScene();
        var light = scene.FloatingBall("light", new Vector3(0, 5, 0), 1);
        var heavy = scene.FloatingBall("heavy", new Vector3(10, 5, 0), 100);
        var impulse = new Vector3(3, 4, 0);

        light.AddForce(impulse, ForceMode.Impulse);
        heavy.AddForce(impulse, ForceMode.Impulse);
        scene.Steps(10);

        // The impulse (3, 4, 0) has length 5, giving speeds of 5 and 0.05. Comparing lengths
        // covers both axes in one ratio.
        Assert.Equal(100, light.Velocity.Length() / heavy.Velocity.Length(), 3);
    }

    [Theory]
    // mass, force per frame, frames, frame length: a force acts over the next step, forces of frames without a step add up
    [InlineData(1f, 6f, 1, 1 / 60f, 0.1f)]
    [InlineData(2f, 6f, 3, 1 / 60f, 0.15f)]
    [InlineData(4f, 12f, 10, 1 / 60f, 0.5f)]
    [InlineData(1f, 6f, 4, 1 / 120f, 0.4f)]
    public void ForceAddsForceTimesStepOverMassPerStep(float mass, float force, int frames, float frame, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        var ball = scene.FloatingBall("ball", new Vector3(0, 5, 0), mass);

        for (int i = 0; i < frames; i++)
        {
            // The force is added before the tick so that the step in that tick can use it. In the
            // last row only every second frame of 1/120 s completes a step, so four frames give
            // two steps with a force of 12 each: 2 × 12 / 60 = 0.4.
            ball.AddForce(new Vector3(force, 0, 0));
            scene.World.Tick(frame);
        }

        Assert.Equal(expectedSpeed, ball.Velocity.X, 4);
    }

    [Fact]
    public void ForceIsSpentByOneStep()
    {
        var scene = new PhysicsScene();
        var ball = scene.FloatingBall("ball", new Vector3(0, 5, 0));
        ball.AddForce(new Vector3(60, 0, 0));
        ball.AddForce(new Vector3(0, 0, 30));
        // Both forces go into this one step: 60 / 60 = 1 along x and 30 / 60 = 0.5 along z for a
        // mass of 1.
        scene.Steps(1);
        var after = ball.Velocity;

        scene.Steps(20);

        Assert.Equal(new Vector3(1, 0, 0.5f), after);
        // Exact equality over 20 more steps holds only if no part of the force is left over and
        // nothing else, drag included, alters the velocity.
        Assert.Equal(after, ball.Velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void BodyFallsAndComesToRestOnTheGround(float groundHeight)
    {
        var scene = new PhysicsScene();
        scene.Ground(groundHeight);
        // The collider is raised by 1 so that the object's origin lies at the foot of the capsule.
        // That is why the origin itself is expected at ground height in the end.
        var unit = scene.Body<CapsuleCollider>("unit", new Vector3(2, groundHeight + 4, -1), c => c.Center = new Vector3(0, 1, 0),
            b => b.FreezeRotationXZ = true);

        // The body starts 4 above the ground, so it must have dropped more than 1 unit by now.
        // This shows a fall, where the later checks show only the resting place.
        scene.Advance(0.5f);
        Assert.True(unit.Transform.Position.Y < groundHeight + 3, "it falls");

        scene.Advance(2.5f);
        Assert.Equal(groundHeight, unit.Transform.Position.Y, 1);
        Assert.True(unit.Velocity.Length() < 0.05f);
        // Height is masked out and x and z are compared exactly: landing upright on flat ground
        // must not push the body sideways at all.
        Assert.Equal(new Vector3(2, 0, -1), unit.Transform.Position with { Y = 0 });
    }

    [Fact]
    public void ABallLandsOnACapsuleLaidAlongZWhereAnUprightOneWouldNotReach()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // A log 4 long, 1 thick, lying along z at a height of 1.
        scene.Object("log", new Vector3(0, 1, 0)).AddComponent<CapsuleCollider>(c =>
        {
            // Height counts the round caps, so the log reaches from z = −2 to z = 2. Upright it
            // would reach only 0.5 from its axis, and the ball of radius 0.3 at z = 1.2 would drop
            // past it.
            c.Radius = 0.5f;
            c.Height = 4;
            c.Axis = Vector3.UnitZ;
        });
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0, 4, 1.2f), c => c.Radius = 0.3f, b => b.FreezeRotation = true);

        scene.Advance(2);
        // The ball rests on the crest of the log: axis at 1, plus the log's radius 0.5, plus the
        // ball's 0.3, makes 1.8.
        Assert.Equal(1 + 0.5f + 0.3f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void BallRestsOnHeightMappedGroundAtItsLocalHeight()
    {
        var scene = new PhysicsScene();
        // A slope: height 0 along the −x edge rising to 4 along the +x edge, sampled every 10 units.
        var heights = new float[5, 5];
        // Five columns over 40 units stand 10 apart, with column c at x = −20 + 10c. A height of c
        // is therefore 2 + x / 10, the formula used below.
        for (int row = 0; row < 5; row++)
        for (int column = 0; column < 5; column++)
            heights[row, column] = column;
        scene.Ground(0, heights);
        // Rotation is frozen so that friction can hold the balls; free to turn, they would roll
        // down the slope and not come to rest.
        var ball = scene.Body<SphereCollider>("ball", new Vector3(3, 6, 4), body: b => b.FreezeRotation = true);
        var low = scene.Body<SphereCollider>("low", new Vector3(-15, 6, 5), body: b => b.FreezeRotation = true);

        scene.Advance(4);

        // The ground at x is 2 + x / 10: a ball at rest has its centre one radius off that slope, wherever it stopped.
        foreach (var b in new[] { ball, low })
        {
            var p = b.Transform.Position;
            // One radius square to the slope is more than one radius straight up. With a rise of
            // 0.1 per unit the factor is √(1 + 0.1²), so the centre stands about 0.5025 above the
            // ground below it.
            Assert.Equal(2 + p.X / 10 + 0.5f * MathF.Sqrt(1.01f), p.Y, 0.02f);
            Assert.True(b.Velocity.Length() < 0.05f);
        }
        // Downhill is towards −x, so the range from the start at 3 allows a slide of up to 1 unit
        // down but hardly any movement uphill.
        Assert.InRange(ball.Transform.Position.X, 2, 3.1f);
    }

    [Fact]
    public void WithoutGravityABodyStaysWhereItIs()
    {
        var scene = new PhysicsScene();
        var ball = scene.FloatingBall("ball", new Vector3(1, 5, 1));
        scene.Advance(1);
        Assert.Equal(new Vector3(1, 5, 1), ball.Transform.Position);
    }

    [Fact]
    public void NothingMovesAtTimeScaleZero()
    {
        var scene = new PhysicsScene();
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0, 5, 0));
        // The ball is left falling at first, so that it has a speed to keep. A body at rest would
        // pass the checks below even if time went on.
        scene.Steps(10);
        var pose = ball.Transform.Position;
        var velocity = ball.Velocity;

        scene.World.Time.TimeScale = 0;
        // Frames still run at time scale 0, but without physics steps, so this force must not show
        // in the velocity.
        ball.AddForce(new Vector3(100, 0, 0));
        scene.Advance(1);

        Assert.Equal(pose, ball.Transform.Position);
        Assert.Equal(velocity, ball.Velocity);
    }

    [Fact]
    public void DragSlowsTheBodyEachStep()
    {
        var scene = new PhysicsScene();
        var ball = scene.FloatingBall("ball", new Vector3(0, 5, 0));
        ball.Drag = 2;
        ball.Velocity = new Vector3(10, 0, 0);

        scene.Steps(60);

        // Each step multiplies the speed by 1 − 2 / 60. After 60 steps that leaves about 1.31 of
        // the 10, while continuous decay, 10 · e⁻², would leave about 1.35, so the check pins the
        // per-step formula.
        Assert.Equal(10 * MathF.Pow(1 - 2 / 60f, 60), ball.Velocity.X, 3);
    }

    [Fact]
    public void LockedBodySpinsOnlyAboutTheVerticalAxis()
    {
        var scene = new PhysicsScene();
        var unit = scene.FloatingBall("unit", new Vector3(0, 5, 0));
        unit.FreezeRotationXZ = true;
        // Without angular drag the turn rate stays at 2 radians per second, and half a second
        // gives exactly 1 radian, about 57.3°.
        unit.AngularDrag = 0;
        var free = scene.FloatingBall("free", new Vector3(5, 5, 0));
        unit.AngularVelocity = new Vector3(3, 2, 3);
        free.AngularVelocity = new Vector3(3, 2, 3);

        scene.Steps(30);

        // An up vector with y = 1 means no tilt at all, although the spin was given parts about x
        // and z as well.
        Assert.Equal(1, unit.Transform.Up.Y, 4);
        Assert.Equal(2 * 0.5f * MathX.Rad2Deg, unit.Transform.EulerAngles.Y, 1);
        Assert.True(free.Transform.Up.Y < 0.9f, "an unlocked body tumbles");
    }

    [Fact]
    public void TeleportAndTurnByTheGameMoveTheBody()
    {
        var scene = new PhysicsScene();
        var ball = scene.FloatingBall("ball", new Vector3(0, 5, 0));
        ball.Velocity = new Vector3(0, 0, 6);
        scene.Steps(10);

        // Writing the position discards the 1 unit travelled along z so far. The next ten steps at
        // speed 6 add 1 again, which gives the expected z of 1, not 2.
        ball.Transform.Position = new Vector3(20, 5, 0);
        ball.Transform.Rotate(Vector3.UnitY, 90);
        scene.Steps(10);

        Near(new Vector3(20, 5, 1), ball.Transform.Position);
        Assert.Equal(90, ball.Transform.EulerAngles.Y, 2);
        // Velocity is in world space: turning the object by 90° must not turn its direction of
        // travel.
        Assert.Equal(new Vector3(0, 0, 6), ball.Velocity);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformIgnoresPushesAndPushesOthers()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var pusher = scene.Body<BoxCollider>("pusher", new Vector3(-3, 1, 0), c => c.Size = new Vector3(1, 2, 4), b => b.IsKinematic = true);
        var crate = scene.Body<BoxCollider>("crate", new Vector3(0, 0.5f, 0));
        scene.Advance(0.5f);

        // The impulse is far larger than the others here, so any response to it would show in the
        // pusher's height, checked below to be still 1.
        pusher.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        for (int i = 0; i < 60; i++)
        {
            // Moving 0.05 per step for 60 steps takes the pusher from x = −3 to 0. Its front face
            // ends at 0.5, so a crate of half width 0.5 should sit near x = 1.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            scene.Steps(1);
        }

        Near(new Vector3(0, 1, 0), pusher.Transform.Position);
        Assert.True(crate.Transform.Position.X > 0.9f, $"the crate is pushed ahead, at {crate.Transform.Position}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnlyBodiesAllowedToSleepFallAsleep(bool neverSleep, bool asleep)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The ball starts at its resting height, radius 0.5 above the ground, so the four seconds
        // go to settling and not to a fall.
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0, 0.5f, 0), body: b => b.NeverSleep = neverSleep);

        scene.Advance(4);

        Assert.Equal(asleep, ball.IsSleeping);
    }

    [Fact]
    public void ImpulseWakesASleepingBody()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0, 0.5f, 0));
        scene.Advance(4);
        // Without this check the test could pass on a ball that was awake all along.
        Assert.True(ball.IsSleeping);

        ball.AddForce(new Vector3(0, 5, 0), ForceMode.Impulse);
        scene.Steps(10);

        // The ball rested at 0.5, so it has to rise by more than half a unit within ten steps,
        // which a body still asleep would not do.
        Assert.True(ball.Transform.Position.Y > 1, $"it jumps, at {ball.Transform.Position}");
    }

    [Fact]
    public void BodyAddedAtRunTimeTakesOverStaticCollidersAndGivesThemBackWhenRemoved()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var prop = scene.Object("prop", new Vector3(0, 3, 0));
        var part = scene.Object("part", new Vector3(0, 3, 0), prop.Transform).AddComponent<BoxCollider>();
        scene.Advance(1);
        Assert.Null(part.AttachedRigidbody);
        // Exact height: a collider without a body above it is static and does not fall.
        Assert.Equal(3, part.Transform.Position.Y);

        var body = prop.AddComponent<Rigidbody>();
        body.Mass = 5;
        // The child's collider must belong to the new body at once, with no step in between.
        Assert.Same(body, part.AttachedRigidbody);
        scene.Advance(2);
        Assert.Equal(0.5f, part.Transform.Position.Y, 1);

        scene.World.Destroy(body);
        // A destroy takes effect at the end of a frame, so one has to pass before the collider is
        // free of its body.
        scene.Steps(1);
        Assert.Null(part.AttachedRigidbody);
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0, 3, 0));
        scene.Advance(2);
        // The part must be solid again where it landed. Its top is at 1, so a ball of radius 0.5
        // dropped on it rests at 1.5.
        Assert.Equal(1.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void BodiesBelowABodyMoveOnTheirOwn()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // A shattered prop: the emptied root keeps falling, each part lands by itself.
        var left = scene.Body<BoxCollider>("left", new Vector3(-2, 2, 0));
        var right = scene.Body<BoxCollider>("right", new Vector3(2, 2, 0));
        // The root has a body but no collider, so the ground cannot stop it.
        var root = scene.Object("prop", new Vector3(0, 2, 0)).AddComponent<Rigidbody>();
        left.Transform.SetParent(root.Transform);
        right.Transform.SetParent(root.Transform);

        scene.Advance(2);

        // The root ends far below while its children stay on the ground: a child with its own body
        // must not be carried along by its parent's transform.
        Assert.True(root.Transform.Position.Y < -10, $"the root falls, at {root.Transform.Position}");
        foreach (var part in new[] { left, right }) Assert.Equal(0.5f, part.Transform.Position.Y, 0.02f);
        Assert.Equal(-2, left.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void CloneCopiesBodyAndColliderSettings()
    {
        var scene = new PhysicsScene();
        var template = scene.Object("template", Vector3.Zero);
        template.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 7;
            b.UseGravity = false;
            b.IsKinematic = true;
            b.FreezeRotationXZ = true;
            b.Drag = 0.5f;
            b.AngularDrag = 2;
            b.NeverSleep = true;
        });
        template.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0, 1, 0);
            c.Radius = 0.3f;
            c.Height = 1.5f;
            c.IsTrigger = true;
        });

        var clone = scene.World.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        var b = clone.GetComponent<Rigidbody>()!;
        // The copied numbers are compared exactly, as a tuple, so a single setting that was not
        // carried over fails the test.
        Assert.Equal((7f, false, true, true, 0.5f, 2f, true), (b.Mass, b.UseGravity, b.IsKinematic, b.FreezeRotationXZ, b.Drag, b.AngularDrag, b.NeverSleep));
        var c = clone.GetComponent<CapsuleCollider>()!;
        Assert.Equal((new Vector3(0, 1, 0), 0.3f, 1.5f, true), (c.Center, c.Radius, c.Height, c.IsTrigger));
        // The clone's collider must find the clone's own body and not keep pointing at the
        // template's.
        Assert.Same(b, c.AttachedRigidbody);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void MassMustBePositive(float mass)
    {
        var scene = new PhysicsScene();
        // The ball is made with a valid mass, so the exception can come only from the setter in
        // the line below. NaN has its own case because every ordered comparison with it is false,
        // so a plain test for mass ≤ 0 would let it through.
        var ball = scene.FloatingBall("ball", Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.Mass = mass);
    }
}
