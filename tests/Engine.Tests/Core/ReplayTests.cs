/*
 * Runs a seeded world of 24 creatures for 480 frames, then compares a hash of the final poses and
 * the counts of footfalls and bites with recorded constants. Run builds the herd: each root has a
 * Driver that pushes and turns it, its model child has an Animator playing the shared Controller
 * graph, and Feet and Jaws count what happens. Digest then walks the finished object tree. The
 * result depends on order, so changing the sequence of random draws, object creation or hashing
 * changes the expected number even when the herd looks the same.
 */
using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Core;

/// <summary>
/// A seeded herd of animated creatures, steered, turned, teleported and biting, ends every run in exactly the poses
/// recorded from the engine before its frame passes were made cheaper: a speed-up of the transforms, the animator
/// or the physics read-back that changes what anything sees fails here.
/// </summary>
public sealed class ReplayTests
{
    const float Frame = 1 / 60f;
    const int Creatures = 24;
    /// <summary>
    /// At 60 frames a second this is 8 seconds of game time, enough to reach the scripted changes
    /// at frames 120, 200 and 260.
    /// </summary>
    const int Frames = 480;

    /// <summary>Steers its creature the way a unit is steered: a force ahead under a speed cap, an eased turn, a bite now and then.</summary>
    sealed class Driver : Behaviour
    {
        public Rigidbody Body = null!;
        public Animator Anim = null!;
        public SphereCollider Mouth = null!;
        public float Heading;

        protected internal override void Update()
        {
            // A zero comes up about once in 90 frames, or every 1.5 seconds. The second draw is
            // made only then, so adding or moving a draw shifts the numbers that follow it.
            if (Random.Range(0, 90) == 0) Heading += Random.Range(-120f, 120f);
            // Integer division holds the first term steady for 100 frames. With Heading 0 the
            // remainders run 0, 1, 2, so a creature stands for 100 frames and walks for 200. A
            // negative sum leaves a remainder of zero or less, which also means standing.
            bool walking = (Time.FrameCount / 100 + Heading) % 3 > 0.5f;
            var v = Body.Velocity;
            // Adds the two ground axes instead of taking a length, so diagonal motion reads up to
            // 1.41 times faster and meets the cap of 4 sooner. Vertical speed is left out, so
            // falling does not count as walking.
            float speed = MathF.Abs(v.X) + MathF.Abs(v.Z);
            if (walking && speed < 4) Body.AddForce(Transform.Forward * 300 * Time.DeltaTime * 100);
            var wanted = MathX.YawRotation(Heading);
            // Covers about 1/15 of the remaining turn in a 1/60 s frame. The cap of 1 keeps a long
            // frame from turning past the wanted heading.
            Transform.Rotation = MathX.Slerp(Transform.Rotation, wanted, MathF.Min(Time.DeltaTime * 4, 1));
            Anim.SetBool("is walking", walking);
            Anim.SetFloat("speed", speed);
            if (Random.Range(0, 120) == 0)
            {
                Anim.SetTrigger("attack");
                Mouth.Enabled = true;
                Invoke(nameof(CloseMouth), 0.1f);
            }
        }

        void CloseMouth() => Mouth.Enabled = false;
    }

    /// <summary>Counts the bodies its bite volume meets.</summary>
    sealed class Jaws : Behaviour
    {
        public int Bites;

        protected internal override void OnTriggerEnter(Collider other) => Bites++;
    }

    /// <summary>Counts the footfalls its clips call.</summary>
    sealed class Feet : Behaviour
    {
        public int Steps;

        /// <summary>
        /// Called by name from the walk state's events, so it must keep the name given to AddEvent
        /// in Controller.
        /// </summary>
        public void Step() => Steps++;
    }

    /// <summary>
    /// Builds the one state graph that the whole herd shares, so the pose callbacks read speed and
    /// phase from ctx and keep nothing per creature. The bone names must match the objects that Run
    /// creates.
    /// </summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("creature").AddBool("is walking").AddFloat("speed").AddTrigger("attack");
        int hips = c.Bone("hips"), neck = c.Bone("neck"), head = c.Bone("head"), jaw = c.Bone("jaw");
        int[] tail = [c.Bone("tail 1"), c.Bone("tail 2"), c.Bone("tail 3")];
        int[] thigh = [c.Bone("thigh L"), c.Bone("thigh R")], shin = [c.Bone("shin L"), c.Bone("shin R")];

        void Tail(Pose p, float t, float degrees)
        {
            // Each segment trails the one before it by 0.6 radians, which sends a wave down the
            // tail.
            for (int i = 0; i < tail.Length; i++) p.Rotate(tail[i], new Vector3(0, degrees * MathF.Sin(t * 3 - i * 0.6f), 0));
        }

        var idle = c.AddState("idle", 2).WithPose((p, ctx) =>
        {
            p.Offset(hips, new Vector3(0, 0.02f * MathF.Sin(ctx.Phase * MathF.Tau), 0));
            p.Rotate(neck, new Vector3(4 * MathF.Sin(ctx.Time), 0, 0));
            Tail(p, ctx.Time, 8);
        });
        var walk = c.AddState("walk", 0.8f).WithPose((p, ctx) =>
        {
            // Scales the stride with speed: 2 gives 0.5 and 4 gives 1. The limits keep a slow
            // walker's legs moving and a fast one's from overreaching.
            float k = Math.Clamp(ctx.Animator.GetFloat("speed") / 4, 0.3f, 1.2f);
            for (int s = 0; s < 2; s++)
            {
                // The second leg is half a cycle behind the first, so the thighs swing in
                // opposition.
                float a = (ctx.Phase + 0.5f * s) * MathF.Tau;
                p.Rotate(thigh[s], new Vector3(30 * k * MathF.Cos(a), 0, 0));
                // Dropping the negative half of the sine bends the knee one way only. At phase
                // 0.25 the left shin is at its full 40k degrees and the right one is straight.
                p.Rotate(shin[s], new Vector3(40 * k * MathF.Max(0, MathF.Sin(a)), 0, 0));
            }
            // The absolute value gives two rises per cycle, one for each leg.
            p.Offset(hips, new Vector3(0, 0.05f * k * MathF.Abs(MathF.Sin(ctx.Phase * MathF.Tau)), 0));
            Tail(p, ctx.Time, 14 * k);
        }).AddEvent(0.02f, "Step").AddEvent(0.52f, "Step");
        var attack = c.AddState("attack", 0.5f, loop: false).WithPose((p, ctx) =>
        {
            // Half a sine wave: 0 at phase 0, 1 at 0.5 and 0 again at 1, so the strike starts and
            // ends at rest.
            float strike = MathF.Sin(ctx.Phase * MathF.PI);
            p.Rotate(neck, new Vector3(25 * strike, 0, 0));
            p.Rotate(head, new Vector3(10 * strike, 0, 0));
            p.Rotate(jaw, new Vector3(40 * strike, 0, 0));
            if (ctx.Animator.GetBool("is walking")) p.Rotate(thigh[0], new Vector3(20 * MathF.Cos(ctx.Time * 8), 0, 0));
        });
        idle.AddTransition(walk).When("is walking").Crossfade(0.2f);
        walk.AddTransition(idle).WhenNot("is walking").Crossfade(0.3f);
        foreach (var from in (AnimatorState[])[idle, walk]) from.AddTransition(attack).When("attack").Crossfade(0.08f);
        attack.AddTransition(idle).Crossfade(0.15f);
        return c;
    }

    static GameObject Bone(World world, string name, Transform parent, Vector3 at)
    {
        var bone = world.CreateObject(name, parent);
        bone.Transform.LocalPosition = at;
        return bone;
    }

    /// <summary>Builds the herd, runs it, and returns a digest of every pose with what the herd did.</summary>
    static (ulong Digest, int Steps, int Bites, float Travelled) Run(ulong seed)
    {
        var world = new World(seed) { RethrowExceptions = true };
        var controller = Controller();
        var drivers = new List<Driver>();
        var feet = new List<Feet>();
        var jaws = new List<Jaws>();
        using (world.BeginBuild())
        {
            world.CreateObject("ground").AddComponent<TerrainCollider>(t => { t.SizeX = 120; t.SizeZ = 120; });
            for (int i = 0; i < Creatures; i++)
            {
                // Lays out six columns and four rows, 4 units apart. Creature 7 is in column 1,
                // row 1, at x -6 and z -4.
                var at = new Vector3(i % 6 * 4 - 10, 0.1f, i / 6 * 4 - 8);
                var root = world.CreateObject($"creature {i}");
                root.Transform.SetPositionAndRotation(at, MathX.YawRotation(i * 37));
                var body = root.AddComponent<Rigidbody>(b => { b.Mass = 40; b.FreezeRotationXZ = true; b.NeverSleep = true; b.Drag = 0.5f; });
                // Three overlapping spheres make a body that reaches from z -1.2 to 1.2 and rests
                // on the root's own height.
                foreach (float z in (float[])[-0.6f, 0, 0.6f])
                    root.AddComponent<SphereCollider>(c => { c.Center = new Vector3(0, 0.6f, z); c.Radius = 0.6f; });

                var model = world.CreateObject("model", root.Transform);
                var hips = Bone(world, "hips", model.Transform, new Vector3(0, 1, 0));
                var neck = Bone(world, "neck", hips.Transform, new Vector3(0, 0.3f, 0.8f));
                var head = Bone(world, "head", neck.Transform, new Vector3(0, 0.3f, 0.5f));
                Bone(world, "jaw", head.Transform, new Vector3(0, -0.1f, 0.2f));
                var tail = hips.Transform;
                // Each segment becomes the parent of the next, so a turn near the hips carries the
                // rest of the tail with it.
                for (int t = 1; t <= 3; t++) tail = Bone(world, $"tail {t}", tail, new Vector3(0, 0, -0.6f)).Transform;
                foreach (var side in (string[])["L", "R"])
                {
                    var thigh = Bone(world, "thigh " + side, hips.Transform, new Vector3(side == "L" ? -0.3f : 0.3f, 0, 0));
                    Bone(world, "shin " + side, thigh.Transform, new Vector3(0, -0.5f, 0.1f));
                }
                var anim = model.AddComponent<Animator>(a => a.Controller = controller);
                feet.Add(model.AddComponent<Feet>());

                var mouth = world.CreateObject("mouth", root.Transform);
                mouth.Transform.LocalPosition = new Vector3(0, 1, 1.5f);
                // Starts disabled, so the volume can only meet bodies in the short spells when
                // Driver opens the mouth.
                var volume = mouth.AddComponent<SphereCollider>(c => { c.Radius = 0.7f; c.IsTrigger = true; c.Enabled = false; });
                jaws.Add(mouth.AddComponent<Jaws>());
                drivers.Add(root.AddComponent<Driver>(d =>
                {
                    d.Body = body;
                    d.Anim = anim;
                    d.Mouth = volume;
                    // Equals the yaw the root was placed with, so a creature holds its course
                    // until it draws a new heading.
                    d.Heading = i * 37;
                }));
            }
        }
        var sweeper = world.CreateObject("sweeper");
        sweeper.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        sweeper.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 30));
        var starts = drivers.Select(d => d.Body.Transform.Position).ToList();

        // The wall advances 0.08 units a frame from x -20 to 18.32, which takes it across all the
        // starting columns, x -10 to 10.
        for (int frame = 0; frame < Frames; frame++)
        {
            // A kinematic wall sweeps through the herd; now and then the game itself moves things: a teleport, a
            // re-parented mouth, a scaled creature.
            sweeper.Transform.Position = new Vector3(-20 + frame * 0.08f, 0.5f, 0);
            if (frame == 120) drivers[3].Body.Transform.Position += new Vector3(0, 0, 6);
            // The two GetChild calls reach the hips, because the model was created before the
            // mouth and the hips are its only child. The mouth then moves with an animated bone,
            // starting from its current world pose.
            if (frame == 200) drivers[5].Mouth.Transform.SetParent(drivers[5].Body.Transform.GetChild(0).GetChild(0), true);
            if (frame == 260) drivers[7].Body.Transform.LocalScale = new Vector3(1.3f);
            world.Tick(Frame);
        }

        var digest = new Digest();
        foreach (var root in world.Roots) digest.Add(root.Transform);
        // Measures the straight line from start to finish, not the path walked.
        float travelled = drivers.Select((d, i) => Vector3.Distance(starts[i], d.Body.Transform.Position)).Average();
        return (digest.Value, feet.Sum(f => f.Steps), jaws.Sum(j => j.Bites), travelled);
    }

    /// <summary>FNV-1a over every world pose below a root, to a tenth of a millimetre and of a degree's thousandth.</summary>
    sealed class Digest
    {
        public ulong Value { get; private set; } = 14695981039346656037;

        public void Add(Transform t)
        {
            var p = t.Position;
            var r = t.Rotation;
            // A quaternion and its negative are the same rotation, so one sign is chosen to keep
            // equal poses from hashing differently.
            if (r.W < 0) r = -r;
            // Rounding to whole steps hides tiny float noise: 1.23456 becomes 12346.
            foreach (float v in (float[])[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W]) Mix((long)MathF.Round(v * 10_000));
            // Visits the parent first and then its children in order, so sibling order is part of
            // the digest.
            foreach (var child in t.Children) Add(child);
        }

        void Mix(long v)
        {
            for (int i = 0; i < 8; i++)
            {
                // Feeds all eight bytes, lowest first, so the result does not depend on the
                // machine's byte order.
                Value ^= (byte)(v >> (8 * i));
                Value *= 1099511628211;
            }
        }
    }

    [Fact]
    public void ASeededHerdEndsInTheRecordedPoses()
    {
        var run = Run(11);

        // The loose checks come before the exact one, so a herd that stopped walking, stepping or
        // biting is reported as such and not just as a different hash.
        Assert.True(run.Travelled > 5, $"the herd walks (on average {run.Travelled:0.0} units)");
        Assert.InRange(run.Steps, 100, int.MaxValue);
        Assert.InRange(run.Bites, 1, int.MaxValue);
        Assert.Equal((3819836525244994389UL, 335, 98), (run.Digest, run.Steps, run.Bites));
    }
}
