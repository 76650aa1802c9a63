using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RaptorIsles.Engine.Core;
using World = Jitter2.World;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>
/// The floor under the game's physics: the same number of bodies on the same ground, done the simplest way in Jitter2
/// itself. Each body is two spheres side by side, upright, and walks a heading of its own that changes every two
/// seconds, so that bodies meet as the dinosaurs do; the world steps in the deterministic mode and goes multi-threaded
/// from the same population as the engine's.
/// </summary>
internal sealed class RawJitterIsland : IDisposable
{
    /// <summary>Ground per body in square units, the same as the dinosaurs'.</summary>
    const float AreaPerBody = 900;

    /// <summary>The engine's own rule (see <c>PhysicsWorld</c>): from this many bodies the step uses the worker threads.</summary>
    const int MultiThreadedFrom = 300;

    const float Radius = 0.45f;
    const float Step = 1f / 60;

    readonly World world;
    readonly List<RigidBody> bodies = new();
    readonly RandomGenerator random;
    int steps;

    public RawJitterIsland(int count, ulong seed)
    {
        random = new RandomGenerator(seed);
        world = new World { SolveMode = SolveMode.Deterministic };
        float side = MathF.Sqrt(count * AreaPerBody);
        var ground = world.CreateRigidBody();
        ground.Position = new JVector(0, -1, 0);
        ground.AddShape(new BoxShape(side + 100, 2, side + 100));
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < count; i++)
        {
            var body = world.CreateRigidBody();
            body.Position = new JVector(random.Range(-side / 2, side / 2), Radius, random.Range(-side / 2, side / 2));
            body.AddShape(new TransformedShape(new SphereShape(Radius), new JVector(0, 0, -Radius)));
            body.AddShape(new TransformedShape(new SphereShape(Radius), new JVector(0, 0, Radius)));
            body.AllowedMotion = MotionAxes.Linear;
            body.DeactivationTime = TimeSpan.MaxValue;
            bodies.Add(body);
        }
        Steer();
    }

    /// <summary>One frame: a new heading for every body every two seconds, then one step.</summary>
    public void Frame()
    {
        if (++steps % 120 == 0) Steer();
        world.Step(Step, bodies.Count >= MultiThreadedFrom);
    }

    void Steer()
    {
        foreach (var body in bodies)
        {
            float heading = random.Range(0f, MathF.Tau), speed = random.Range(1f, 6f);
            body.Velocity = new JVector(MathF.Sin(heading) * speed, body.Velocity.Y, MathF.Cos(heading) * speed);
        }
    }

    public void Dispose() => world.Dispose();
}
