/*
 * Checks that the simulation repeats itself exactly. Run builds one scene from a seed, plays 600
 * frames and returns the final poses and the trigger zone's events. The tests compare these
 * between runs with the same seed, another seed, and steps on one or several threads.
 */
using System.Numerics;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A pile of mixed bodies dropped and kicked at random for ten seconds; returns every body's pose and the zone's reports.</summary>
    static (List<(Vector3, Quaternion)> Poses, List<string> Reports) Run(ulong seed, bool multiThreaded = false)
    {
        var scene = new PhysicsScene(seed);
        // This is the threshold from which steps go multi-threaded: 0 turns it on from the start,
        // int.MaxValue keeps it off.
        scene.Physics.MultiThreadedFrom = multiThreaded ? 0 : int.MaxValue;
        // Placement and kicks draw from the world's own generator in a fixed order, so an added or
        // moved draw shifts all the later ones.
        var random = scene.World.Random;
        scene.Ground();
        var zone = scene.Static<BoxCollider>("zone", new Vector3(0, 1, 0), c => { c.Size = new Vector3(6, 2, 6); c.IsTrigger = true; });
        var log = zone.GameObject.AddComponent<TriggerLog>();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
        {
            var position = new Vector3(random.Range(-4f, 4f), random.Range(1f, 8f), random.Range(-4f, 4f));
            bodies.Add((i % 3) switch
            {
                0 => scene.Body<SphereCollider>($"ball {i}", position),
                1 => scene.Body<BoxCollider>($"box {i}", position),
                _ => scene.Body<CapsuleCollider>($"unit {i}", position, c => c.Center = new Vector3(0, 1, 0), b => { b.FreezeRotationXZ = true; b.NeverSleep = true; }),
            });
        }
        for (int frame = 0; frame < 600; frame++)
        {
            // A kick every 30 frames makes 20 in the run, which keeps the pile colliding.
            if (frame % 30 == 0)
            {
                var kicked = bodies[random.Range(0, bodies.Count)];
                kicked.AddForce(new Vector3(random.Range(-5f, 5f), random.Range(0f, 5f), random.Range(-5f, 5f)), ForceMode.Impulse);
            }
            foreach (var unit in bodies.Where((_, i) => i % 3 == 2)) unit.AddForce(unit.Transform.Forward * 3);
            scene.World.Tick(PhysicsScene.Frame);
        }
        return (bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList(), log.Events);
    }

    [Fact]
    public void SameSeedAndInputsGiveTheSamePosesAfterTenSeconds()
    {
        var first = Run(7);
        var second = Run(7);
        var other = Run(8);

        // The poses are compared without a tolerance, so the smallest rounding difference fails.
        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Reports, second.Reports);
        // Shows that the seed matters; otherwise equal runs would prove little.
        Assert.NotEqual(first.Poses, other.Poses);
    }

    [Fact]
    public void MultiThreadedStepsGiveExactlyTheSingleThreadedPosesAndReports()
    {
        var single = Run(7);
        var first = Run(7, multiThreaded: true);
        var second = Run(7, multiThreaded: true);

        Assert.Equal(single.Poses, first.Poses);
        Assert.Equal(single.Reports, first.Reports);
        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Reports, second.Reports);
    }
}
