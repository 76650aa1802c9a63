using System.Numerics;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Physics;

public sealed class TerrainHeightTests
{
    // A 10 by 10 cell whose far right corner stands 4 high, on an object moved to (100, 5, 0) and scaled twice along y.
    static TerrainCollider Cell()
    {
        var scene = new PhysicsScene();
        var go = scene.Object("ground", new Vector3(100, 5, 0));
        go.Transform.LocalScale = new Vector3(1, 2, 1);
        return go.AddComponent<TerrainCollider>(t =>
        {
            t.SizeX = 10;
            t.SizeZ = 10;
            t.Heights = new float[,] { { 0, 0 }, { 0, 4 } };
        });
    }

    [Theory]
    [InlineData(95, -5, 5)]
    [InlineData(105, 5, 13)]
    // The near half of the cell is flat; the far half slopes up to the corner along the triangles, not bilinearly.
    [InlineData(97.5f, -2.5f, 5)]
    [InlineData(102.5f, 2.5f, 9)]
    [InlineData(100, 0, 5)]
    public void The_height_is_that_of_the_triangles_under_the_point(float x, float z, float expected)
    {
        Assert.True(Cell().TryGetHeight(x, z, out float height));
        Assert.Equal(expected, height, 3);
    }

    [Fact]
    public void Outside_the_square_there_is_no_ground()
    {
        Assert.False(Cell().TryGetHeight(94, 0, out _));
        Assert.False(Cell().TryGetHeight(100, 5.5f, out _));
    }

    [Fact]
    public void A_ball_comes_to_rest_on_the_height_given()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground(heights: new float[,] { { 0, 1, 2 }, { 1, 2, 3 }, { 2, 3, 4 } });
        var ball = scene.Object("ball", new Vector3(1, 6, -1));
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        ball.AddComponent<Rigidbody>(b => b.FreezeRotationXZ = true);
        scene.Advance(2);
        var at = ball.Transform.Position;
        Assert.True(ground.TryGetHeight(at.X, at.Z, out float height));
        Assert.InRange(at.Y - height, 0.3f, 0.75f);
    }
}
