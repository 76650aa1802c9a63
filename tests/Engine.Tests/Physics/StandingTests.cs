using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Physics;

/// <summary>Bodies that stand on the terrain by its height (<see cref="Rigidbody.StandsOnTerrain"/>) instead of by contacts.</summary>
public sealed class StandingTests
{
    /// <summary>A ramp along x: flat before x = −5, rising at <paramref name="rise"/> per unit from there to x = 15, flat after.</summary>
    static TerrainCollider Ramp(PhysicsScene scene, float rise)
    {
        var heights = new float[2, 21];
        for (int column = 0; column <= 20; column++)
        {
            float x = -20 + 2 * column;
            float h = Math.Clamp(x + 5, 0, 20) * rise;
            heights[0, column] = heights[1, column] = h;
        }
        return scene.Object("ramp", Vector3.Zero).AddComponent<TerrainCollider>(t =>
        {
            t.SizeX = 40;
            t.SizeZ = 40;
            t.Heights = heights;
        });
    }

    // Its only shape sits half below its feet: any contact with the triangles would push it up.
    static Rigidbody Walker(PhysicsScene scene, Vector3 at) =>
        scene.Body<SphereCollider>("walker", at, body: b =>
        {
            b.StandsOnTerrain = true;
            b.FreezeRotation = true;
        });

    static float Height(TerrainCollider ground, Vector3 at) => ground.TryGetHeight(at.X, at.Z, out float h) ? h : float.NaN;

    [Theory]
    // rise per unit of the ramp: flat, about 17°, about 31°
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void ItsFeetKeepToTheGroundStandingAndWalkingUpAndDown(float rise)
    {
        var scene = new PhysicsScene();
        var ground = Ramp(scene, rise);
        var walker = Walker(scene, new Vector3(-8, 1, 0));
        scene.Advance(1);
        Assert.True(walker.IsGrounded);
        Assert.Equal(Height(ground, walker.Transform.Position), walker.Transform.Position.Y, 3);

        float worst = 0;
        // Driven along the ground as a unit drives itself, by a level force while below its speed: up the ramp at a
        // run, then back down it faster than a falling body would follow.
        foreach (float speed in (float[])[8, -14])
        {
            for (int frame = 0; frame < 150; frame++)
            {
                if (walker.Velocity.X * MathF.Sign(speed) < MathF.Abs(speed)) walker.AddForce(new Vector3(30 * MathF.Sign(speed), 0, 0));
                scene.Steps(1);
                var at = walker.Transform.Position;
                worst = MathF.Max(worst, MathF.Abs(at.Y - Height(ground, at)));
            }
        }
        Assert.True(worst < 0.01f, $"its feet left the ground by {worst:0.000}");
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void AJumpLeavesTheGroundAndLandsOnIt()
    {
        var scene = new PhysicsScene();
        var ground = Ramp(scene, 0.3f);
        var walker = Walker(scene, new Vector3(5, 5, 0));
        scene.Advance(1);

        walker.AddForce(new Vector3(0, 5, 0), ForceMode.Impulse);
        scene.Advance(0.3f);
        float above = walker.Transform.Position.Y - Height(ground, walker.Transform.Position);
        Assert.False(walker.IsGrounded);
        Assert.InRange(above, 0.8f, 1.3f);

        scene.Advance(1);
        Assert.True(walker.IsGrounded);
        Assert.Equal(Height(ground, walker.Transform.Position), walker.Transform.Position.Y, 3);
    }

    [Fact]
    public void ItSlidesToAStopJustAsABodyStandingOnItsShapesDoes()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var standing = Walker(scene, new Vector3(0, 0, -5));
        var resting = scene.Body<SphereCollider>("resting", new Vector3(0, 0.5f, 5), body: b => b.FreezeRotation = true);
        scene.Advance(0.5f);
        var from = (standing.Transform.Position, resting.Transform.Position);

        standing.Velocity = new Vector3(4, 0, 0);
        resting.Velocity = new Vector3(4, 0, 0);
        scene.Advance(3);

        float slid = standing.Transform.Position.X - from.Item1.X, rolled = resting.Transform.Position.X - from.Item2.X;
        Assert.True(slid > 3, $"it slid {slid:0.00}");
        Assert.Equal(rolled, slid, 0.05f);
        Assert.Equal(Vector3.Zero, standing.Velocity);
    }

    [Fact]
    public void ItStillMeetsOtherBodies()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var walker = Walker(scene, new Vector3(0, 0, 0));
        var wall = scene.Static<BoxCollider>("wall", new Vector3(3, 1, 0), c => c.Size = new Vector3(1, 2, 4));
        scene.Advance(0.5f);

        for (int frame = 0; frame < 120; frame++)
        {
            walker.Velocity = walker.Velocity with { X = 4 };
            scene.Steps(1);
        }

        Assert.InRange(walker.Transform.Position.X, 1.9f, 2.05f);
        Assert.Equal(0, walker.Transform.Position.Y, 3);
    }

    [Fact]
    public void WithoutGroundUnderIt_ItFalls()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var walker = Walker(scene, new Vector3(30, 0, 0));
        scene.Advance(1);
        Assert.False(walker.IsGrounded);
        Assert.True(walker.Transform.Position.Y < -4);
    }
}
