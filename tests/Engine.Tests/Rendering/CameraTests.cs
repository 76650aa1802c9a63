/*
 * Checks how a camera maps world points to screen points: X and Y in pixels with Y growing
 * upwards, Z as the distance along the view. Make builds a camera with a known pose in a world of
 * its own, and each row of Points pairs a world point with the pixel and depth worked out by hand.
 * A separate test covers a point behind the camera.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Puts the centre of the picture at (640, 360), which each row that looks straight at its
    /// point expects.
    /// </summary>
    static readonly Vector2 Screen = new(1280, 720);

    static Camera Make(Vector3 at, float yaw, float pitch = 0)
    {
        var camera = TestWorld.Create().CreateObject("Camera").AddComponent<Camera>(c => c.FieldOfView = 60);
        // Pitch turns about X and yaw about Y, in degrees: yaw 90 faces +X, and a positive pitch
        // looks down.
        camera.Transform.SetPositionAndRotation(at, MathX.FromEuler(new Vector3(pitch, yaw, 0)));
        return camera;
    }

    public static TheoryData<string, float, float, Vector3, Vector3> Points
    {
        get
        {
            // Half the height of the view at depth 10: the field of view is 60 degrees from bottom
            // to top, so tan 30 * 10 is about 5.77. Times 1280 / 720 it gives half the width,
            // about 10.26.
            float edge = MathF.Tan(30 * MathX.Deg2Rad) * 10;
            return new()
            {
                { "straight ahead", 0, 0, new Vector3(0, 0, 10), new Vector3(640, 360, 10) },
                { "at the right edge", 0, 0, new Vector3(edge * 1280 / 720, 0, 10), new Vector3(1280, 360, 10) },
                { "at the top edge", 0, 0, new Vector3(0, edge, 10), new Vector3(640, 720, 10) },
                { "below and left", 0, 0, new Vector3(-edge * 1280 / 720 / 2, -edge / 2, 10), new Vector3(320, 180, 10) },
                { "ahead of a camera turned right", 90, 0, new Vector3(10, 0, 0), new Vector3(640, 360, 10) },
                { "at the left edge of a camera turned right", 90, 0, new Vector3(10, 0, edge * 1280 / 720), new Vector3(0, 360, 10) },
                { "below a camera that looks down", 0, 30, new Vector3(0, -5, 5 * MathF.Sqrt(3)), new Vector3(640, 360, 10) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_lands_where_the_picture_shows_it(string name, float yaw, float pitch, Vector3 world, Vector3 expected)
    {
        var seen = Make(Vector3.Zero, yaw, pitch).WorldToScreen(world, Screen);
        Assert.True(MathF.Abs(seen.Z - expected.Z) < 1e-3f, $"{name}: depth {seen.Z}");
        if (expected.Z > 0) Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), new Vector2(expected.X, expected.Y)) < 0.5f, $"{name}: {seen}");
    }

    [Fact]
    public void A_point_behind_has_negative_depth_and_is_mirrored_through_the_centre()
    {
        // Faces +Z from z = 5, so the point at (8, 1, 0) lies 5 behind and 3 to the right.
        var camera = Make(new Vector3(5, 1, 5), yaw: 0);
        var seen = camera.WorldToScreen(new Vector3(8, 1, 0), Screen);
        Assert.True(seen.Z < 0);
        // Behind and to the right: the mirrored point lies left of the centre.
        Assert.True(seen.X < 640);
    }
}
