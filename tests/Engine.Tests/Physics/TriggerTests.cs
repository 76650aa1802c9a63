/*
 * Checks when trigger colliders report enter, stay and exit, and to whom. Sensor builds the usual
 * subject, a floating body with a trigger on a child object one unit further along z, and a
 * TriggerLog beside the trigger records what arrives. Tests then step the world and compare the
 * recorded sequence, often folded so that a run of stays becomes one entry. A pair gives one enter
 * on its first step of overlap, a stay on each later step and one exit, so expected counts follow
 * from the number of steps. TriggerCount replaces the log where only totals matter.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A body afloat carrying a trigger sphere on a child object, with a log of its reports.</summary>
    static (Rigidbody body, SphereCollider trigger, TriggerLog log) Sensor(PhysicsScene scene, Vector3 position, bool kinematic = false)
    {
        var body = scene.Object("sensor", position).AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.IsKinematic = kinematic;
            // A sensor that hangs still would otherwise be free to fall asleep during a test.
            b.NeverSleep = true;
        });
        // The position is given in world space, so the trigger's centre lies at position + (0, 0,
        // 1). Tests that want it at a certain spot place the body 1 lower in z.
        var volume = scene.Object("volume", position + new Vector3(0, 0, 1), body.Transform);
        var trigger = volume.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        // The log has to sit on the volume and not on the body, because reports go to behaviours
        // of the trigger's own object.
        return (body, trigger, volume.AddComponent<TriggerLog>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerOnABodySeesAStaticColliderEnterStayAndExit(bool kinematic)
    {
        var scene = new PhysicsScene();
        scene.Static<BoxCollider>("wall", new Vector3(0, 5, 0));
        var (body, _, log) = Sensor(scene, new Vector3(-3, 5, -1), kinematic);

        // The volume (radius 0.5) crosses the wall (half width 0.5) from x = −3 to x = 3 at 6 units per second.
        for (int i = 0; i < 60; i++)
        {
            // A kinematic body is moved through its transform, 0.1 per step, which equals the 6
            // units per second of the dynamic one. Both cover the same path in 60 steps.
            if (kinematic) body.Transform.Position += new Vector3(0.1f, 0, 0);
            else body.Velocity = new Vector3(6, 0, 0);
            scene.Steps(1);
        }

        // Overlapping while −1 < x < 1: about 20 steps, one enter, the rest stays, then one exit.
        Assert.Equal(["enter wall", $"stay wall ×{log.Count("stay wall")}", "exit wall"], log.Folded());
        // Centres 0.1 apart give 19 positions strictly inside, or 21 if both touching ends count.
        // One of them is the enter, leaving 18 to 20 stays; the range allows one fewer.
        Assert.InRange(log.Count("stay wall"), 17, 20);
    }

    [Fact]
    public void TurningABodySwingsItsTriggerIntoAWallAtTheNextStep()
    {
        var scene = new PhysicsScene();
        scene.Static<BoxCollider>("wall", new Vector3(1, 5, -3));
        // The volume starts at (0, 5, −2), about 0.71 from the nearest edge of the wall and so
        // beyond its radius of 0.5. A quarter turn about y swings its offset from +z to +x and
        // puts it right at the wall's centre.
        var (body, _, log) = Sensor(scene, new Vector3(0, 5, -3));
        scene.Steps(2);
        Assert.Empty(log.Events);

        body.Transform.Rotate(Vector3.UnitY, 90);
        // A single step must be enough: the child's new place has to be taken from the turned body
        // before overlaps are looked for.
        scene.Steps(1);
        Assert.Equal(["enter wall"], log.Events);

        body.Transform.Rotate(Vector3.UnitY, -90);
        scene.Steps(1);
        Assert.Equal(["enter wall", "exit wall"], log.Events);
    }

    [Fact]
    public void StaticTriggerSeesAFallingBodyAndKeepsReportingItWhileItSleeps()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The zone fills the space from the ground up to a height of 2, so the ball enters from
        // above and comes to rest inside it.
        var zone = scene.Static<BoxCollider>("zone", new Vector3(0, 1, 0), c =>
        {
            c.Size = new Vector3(4, 2, 4);
            c.IsTrigger = true;
        });
        var log = zone.GameObject.AddComponent<TriggerLog>();
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0, 6, 0));

        scene.Advance(5);

        // Sleep is confirmed first, since the count of further stays means something only for a
        // sleeping body.
        Assert.True(ball.IsSleeping);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.Equal(["enter ball", $"stay ball ×{log.Count("stay ball")}"], log.Folded());
        int before = log.Count("stay ball");
        scene.Steps(10);
        // Ten steps must add exactly ten stays, although nothing moves any more.
        Assert.Equal(before + 10, log.Count("stay ball"));
    }

    [Fact]
    public void TriggerNeverPushesAnything()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The thin shelf lies across the ball's path. If it were solid, the ball would stop on it
        // at about 3.6 and not reach the ground.
        var shelf = scene.Static<BoxCollider>("shelf", new Vector3(0, 3, 0), c =>
        {
            c.Size = new Vector3(4, 0.2f, 4);
            c.IsTrigger = true;
        });
        var ball = scene.Body<SphereCollider>("ball", new Vector3(0, 6, 0));

        scene.Advance(3);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void TwoTriggersBothHearOfEachOther()
    {
        var scene = new PhysicsScene();
        var (_, _, first) = Sensor(scene, new Vector3(0, 5, 0));
        // It is centred exactly on the sensor's volume, so the two triggers overlap from the first
        // step.
        var second = scene.Static<SphereCollider>("second", new Vector3(0, 5, 1), c => c.IsTrigger = true);
        var secondLog = second.GameObject.AddComponent<TriggerLog>();

        scene.Steps(3);

        Assert.Equal(["enter second", "stay second ×2"], first.Folded());
        // The partner is named after the object that holds the collider, so it is "volume" and not
        // the body's "sensor".
        Assert.Equal(["enter volume", "stay volume ×2"], secondLog.Folded());
    }

    [Fact]
    public void DisabledTriggerReportsNothingUntilEnabled()
    {
        var scene = new PhysicsScene();
        scene.Static<BoxCollider>("wall", new Vector3(0, 5, 1));
        var (_, trigger, log) = Sensor(scene, new Vector3(0, 5, 0));
        // Disabled before the first step, the trigger never gets to form a pair.
        trigger.Enabled = false;

        scene.Steps(10);
        Assert.Empty(log.Events);
        // Overlap queries must leave out a disabled collider too, not only the reports.
        Assert.DoesNotContain(trigger, scene.Physics.OverlapSphere(new Vector3(0, 5, 1), 0.1f, LayerMask.All));

        trigger.Enabled = true;
        scene.Steps(2);
        // Enabling starts the pair afresh: the first step gives the enter, the second the stay.
        Assert.Equal(["enter wall", "stay wall"], log.Events);
    }

    [Theory]
    // A destroy takes effect at the end of the frame, after that frame's step: one more stay, then the exit.
    [InlineData("destroy", 3)]
    [InlineData("disable", 2)]
    [InlineData("deactivate", 2)]
    public void PartnerLeavingInMidContactEndsThePairWithOneExitAndNoStaleStay(string how, int stays)
    {
        var scene = new PhysicsScene();
        var wall = scene.Static<BoxCollider>("wall", new Vector3(0, 5, 1));
        var (_, _, log) = Sensor(scene, new Vector3(0, 5, 0));
        // Three steps give one enter and two stays, the base for the expected counts of 2 and 3.
        scene.Steps(3);

        switch (how)
        {
            case "destroy": scene.World.Destroy(wall.GameObject); break;
            case "disable": wall.Enabled = false; break;
            default: wall.GameObject.SetActive(false); break;
        }
        // One step would be enough for the exit. The others would bring out a second exit or a
        // late stay.
        scene.Steps(6);

        Assert.Equal(["enter wall", $"stay wall ×{stays}", "exit wall"], log.Folded());
        // The log alone cannot show a pair that is still held but silent, so the world's own count
        // is checked too.
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    [Fact]
    public void PartnerDisabledInsideAReportIsNeverReportedAgain()
    {
        var scene = new PhysicsScene();
        var first = scene.Static<BoxCollider>("first", new Vector3(-0.3f, 5, 1));
        var second = scene.Static<BoxCollider>("second", new Vector3(0.3f, 5, 1));
        var (_, _, log) = Sensor(scene, new Vector3(0, 5, 0));
        // This runs while the step's reports are being handed out, when the second wall overlaps
        // the volume as well. The test relies on the first wall being reported before the second.
        log.OnEnter = other => second.Enabled = false;

        scene.Steps(3);

        // The second wall appears nowhere, not even with an exit, because its enter was never
        // reported.
        Assert.Equal(["enter first", "stay first ×2"], log.Folded());
    }

    [Fact]
    public void TriggerThatIsDisabledHearsTheExitsOfItsPairs()
    {
        var scene = new PhysicsScene();
        scene.Static<BoxCollider>("wall", new Vector3(0, 5, 1));
        var (_, trigger, log) = Sensor(scene, new Vector3(0, 5, 0));
        scene.Steps(2);

        // Here the listener's own collider goes away, not its partner, and the log must still hear
        // the exit.
        trigger.Enabled = false;
        scene.Steps(3);
        trigger.Enabled = true;
        scene.Steps(2);

        // The exit comes once in the three disabled steps, and enabling the trigger again begins a
        // new pair with its own enter.
        Assert.Equal(["enter wall", "stay wall", "exit wall", "enter wall", "stay wall"], log.Events);
    }

    [Theory]
    // A bite volume (a capsule of radius 0.3 from x = −1 to x = 1) beside a unit's part; the skins are 0.05 apart or
    // overlap by 0.05. Whether the volume reports it, by the distance of the parts' cores and not of their boxes.
    [InlineData("capsule across, above the middle", 0, 0.45f, 0, true)]
    [InlineData("capsule across, above the middle", 0, 0.55f, 0, false)]
    [InlineData("capsule alongside, half past the end", 1, 0, 0.45f, true)]
    [InlineData("capsule alongside, half past the end", 1, 0, 0.55f, false)]
    [InlineData("capsule across, past the end", 1.45f, 0, 0, true)]
    [InlineData("capsule across, past the end", 1.55f, 0, 0, false)]
    [InlineData("sphere beside the middle", 0, 0, 0.45f, true)]
    [InlineData("sphere beside the middle", 0, 0, 0.55f, false)]
    [InlineData("box beside the middle", 0, 0, 0.75f, true)]
    [InlineData("box beside the middle", 0, 0, 0.85f, false)]
    public void BiteVolumeOnABodyTouchesAnotherBodysPartOnlyWhenTheirSkinsMeet(string part, float x, float y, float z, bool touches)
    {
        var scene = new PhysicsScene();
        void Afloat(Rigidbody b)
        {
            b.UseGravity = false;
            b.NeverSleep = true;
        }
        var bite = scene.Body<CapsuleCollider>("bite", new Vector3(0, 5, 0), c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.3f;
            // The height includes both caps: 2.6 − 2 × 0.3 leaves a core 2 long, from x = −1 to x
            // = 1.
            c.Height = 2.6f;
            c.Axis = Vector3.UnitX;
        }, Afloat);
        var log = bite.GameObject.AddComponent<TriggerLog>();
        // The offsets are relative to the middle of the bite volume, which hangs at a height of 5.
        var at = new Vector3(x, 5 + y, z);
        // Every part has a skin of radius 0.2 around its core, the box a half width of 0.5.
        if (part.StartsWith("capsule", StringComparison.Ordinal))
            scene.Body<CapsuleCollider>("part", at, c =>
            {
                c.Radius = 0.2f;
                // This core is 2 long as well, 2.4 − 2 × 0.2. Skins meet when cores come within
                // 0.3 + 0.2 = 0.5, hence the cases at 0.45 and 0.55; for the box the limit is 0.5
                // + 0.3 = 0.8.
                c.Height = 2.4f;
                c.Axis = part.Contains("alongside", StringComparison.Ordinal) ? Vector3.UnitX : Vector3.UnitZ;
            }, Afloat);
        else if (part.StartsWith("sphere", StringComparison.Ordinal)) scene.Body<SphereCollider>("part", at, c => c.Radius = 0.2f, Afloat);
        else scene.Body<BoxCollider>("part", at, body: Afloat);

        // One step only, so a touching pair gives its enter and no stay yet.
        scene.Steps(1);

        Assert.Equal(touches ? ["enter part"] : [], log.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HitVolumeSwitchedOnForEveryBiteReportsEachBite(bool kinematic)
    {
        var scene = new PhysicsScene();
        scene.Static<BoxCollider>("wall", new Vector3(0, 5, 1));
        var (_, trigger, log) = Sensor(scene, new Vector3(0, 5, 0), kinematic);
        // The list in the log would grow with every report, so it is muted and a plain counter
        // listens in its place.
        log.Enabled = false;
        var count = trigger.GameObject.AddComponent<TriggerCount>();
        trigger.Enabled = false;

        void Bite()
        {
            // One bite: three steps switched on give an enter and two stays, then the first step
            // switched off gives the exit. Without the steps after switching off, the old pair
            // would not have ended before the next bite.
            trigger.Enabled = true;
            scene.Steps(3);
            trigger.Enabled = false;
            scene.Steps(2);
        }
        // What it allocates once warm is measured in the bench (alloc), where no other thread's work lands in the count.
        for (int i = 0; i < 23; i++) Bite();

        // Over 23 bites that makes 23 enters, 46 stays and 23 exits; a missed or doubled report in
        // any bite changes a total.
        Assert.Equal((23, 2 * 23, 23), (count.Enters, count.Stays, count.Exits));
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    [Fact]
    public void StayIsReportedOncePerPhysicsStepNotPerFrame()
    {
        var scene = new PhysicsScene();
        scene.Static<BoxCollider>("wall", new Vector3(0, 5, 1));
        var (_, _, log) = Sensor(scene, new Vector3(0, 5, 0));

        scene.Advance(0.5f, 1 / 30f);   // 15 frames, 30 steps
        scene.Advance(0.5f, 1 / 120f);  // 60 frames, 30 steps

        // Both stretches together make 60 steps, one enter and 59 stays. Counting by frames would
        // give 75 reports.
        Assert.Equal(["enter wall", "stay wall ×59"], log.Folded());
    }

    [Fact]
    public void LayersThatDoNotCollideNeitherTouchNorTrigger()
    {
        var scene = new PhysicsScene();
        // Only this pair of layers is switched off; the wall goes on 9 and the trigger on 8 below.
        scene.Physics.Layers.SetCollision(8, 9, false);
        var wall = scene.Static<BoxCollider>("wall", new Vector3(0, 5, 1));
        var (body, trigger, log) = Sensor(scene, new Vector3(0, 5, 0));
        // Layers are set after the colliders have been added, so the change must reach colliders
        // that already exist.
        wall.GameObject.Layer = 9;
        trigger.GameObject.Layer = 8;
        scene.Steps(3);
        Assert.Empty(log.Events);

        // Layer 0 still collides with 8, so the overlap that was there all along now counts as a
        // new enter at the next step.
        wall.GameObject.Layer = 0;
        scene.Steps(1);
        Assert.Equal(["enter wall"], log.Events);
    }

    [Fact]
    public void ReportsGoOnlyToEnabledBehavioursOfTheTriggersObject()
    {
        var scene = new PhysicsScene();
        scene.Static<BoxCollider>("wall", new Vector3(0, 5, 1));
        var (body, trigger, log) = Sensor(scene, new Vector3(0, 5, 0));
        // Two listeners that must stay silent: this one sits on the right object but is disabled,
        // the next is enabled but sits on the body's object.
        var muted = trigger.GameObject.AddComponent<TriggerLog>(l => l.Enabled = false);
        var onBody = body.GameObject.AddComponent<TriggerLog>();

        scene.Steps(2);

        // Two steps give one enter and one stay, which proves that reports were sent while the
        // other two logs stayed empty.
        Assert.Equal(2, log.Events.Count);
        Assert.Empty(muted.Events);
        Assert.Empty(onBody.Events);
    }
}

/// <summary>Counts trigger reports without recording them.</summary>
sealed class TriggerCount : Behaviour
{
    /// <summary>
    /// The totals run over all partners and are not reset, so a test reads the sum since the
    /// component was added.
    /// </summary>
    public int Enters;
    public int Stays;
    public int Exits;

    protected internal override void OnTriggerEnter(Collider other) => Enters++;

    protected internal override void OnTriggerStay(Collider other) => Stays++;

    protected internal override void OnTriggerExit(Collider other) => Exits++;
}
