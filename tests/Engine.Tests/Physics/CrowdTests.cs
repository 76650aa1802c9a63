/*
 * Stress test of a crowd: a thousand upright capsule bodies, each carrying a trigger sphere, steer
 * in circles on flat ground. It passes if nothing is logged as an error and the units stay on the
 * ground, upright and moving.
 */
using System.Numerics;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Physics;

public sealed class CrowdTests
{
    [Fact]
    public void ThousandCapsuleUnitsRunTenSecondsOnTheGround()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        ground.SizeX = 200;
        ground.SizeZ = 200;
        var units = new List<Rigidbody>();
        using (scene.World.BeginBuild())
        {
            for (int i = 0; i < 1000; i++)
            {
                // Rows of 32, 3 units apart, run from -48 to 45 on x and start clear of each
                // other, well inside the ground's 200.
                var unit = scene.Body<CapsuleCollider>($"unit {i}", new Vector3(i % 32 * 3 - 48, 0.05f, i / 32 * 3 - 48),
                    c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.6f; },
                    b => { b.FreezeRotationXZ = true; b.NeverSleep = true; b.Mass = 50; });
                scene.Object("hitter", unit.Transform.Position + new Vector3(0, 1, 1), unit.Transform)
                    .AddComponent<SphereCollider>(c => c.IsTrigger = true);
                units.Add(unit);
            }
        }

        for (int frame = 0; frame < 600; frame++)
        {
            // Every unit walks its own circle, the way units are steered: a turn, and a force ahead below a speed cap.
            foreach (var unit in units)
            {
                // One degree a frame closes a circle in 360 frames.
                unit.Transform.Rotate(Vector3.UnitY, 1);
                var v = unit.Velocity;
                // The cap looks only at sideways speed, so falling doesn't stop a unit from being
                // pushed.
                if (MathF.Abs(v.X) + MathF.Abs(v.Z) < 4) unit.AddForce(unit.Transform.Forward * 400 * PhysicsScene.Frame * 100);
            }
            scene.World.Tick(PhysicsScene.Frame);
        }

        Assert.Equal(0, scene.World.Log.ErrorCount);
        Assert.All(units, u =>
        {
            Assert.InRange(u.Transform.Position.Y, -0.05f, 0.5f);
            Assert.Equal(1, u.Transform.Up.Y, 0.001f);
        });
        Assert.True(units.Average(u => u.Velocity.Length()) > 1, "they keep walking");
    }
}
