/*
 * Checks the angle and rotation helpers of MathX, and Transform.Rotate, against the engine's
 * conventions: angles in degrees, forward along +Z, right along +X, and a positive yaw turning
 * forward towards right. Most results are compared within a tolerance, since they come out of
 * float trigonometry.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class MathTests
{
    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two rotations, so different Euler angles for the same
    /// rotation still pass.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathX.Angle(expected, actual) < 0.05f, $"rotations differ by {MathX.Angle(expected, actual)} degrees");

    [Fact]
    public void APositiveYawTurnsForwardTowardsRight()
    {
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(new Vector3(0, 90, 0))));
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.YawRotation(90)));

        var t = TestWorld.Create().CreateObject("t").Transform;
        t.Rotate(Vector3.UnitY, 90);
        AssertClose(Vector3.UnitX, t.Forward);
        AssertClose(-Vector3.UnitZ, t.Right);
        Assert.Equal(90, MathX.Yaw(t.Rotation), 3);
    }

    /// <summary>
    /// Each pitch here is within 90 degrees of level (350 is -10, 275 is -85), where the angles in
    /// one turn are unique, so the same numbers must come back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(80, 10, 170)]
    [InlineData(275, 300, 359)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var euler = MathX.ToEuler(MathX.FromEuler(new Vector3(x, y, z)));

        Assert.Equal(x, euler.X, 2);
        Assert.Equal(y, euler.Y, 2);
        Assert.Equal(z, euler.Z, 2);
    }

    /// <summary>
    /// At a pitch of 90 or 270, yaw and roll turn about the same axis and many triples describe one
    /// rotation, so the rebuilt rotation is compared, not the numbers. The last row starts outside
    /// one turn: -30, -90, 400 is the same as 330, 270, 40.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 20)]
    [InlineData(270, 30, 20)]
    [InlineData(-30, -90, 400)]
    public void EulerAnglesOfAnyRotationRebuildTheSameRotationWithinOneTurn(float x, float y, float z)
    {
        var q = MathX.FromEuler(new Vector3(x, y, z));
        var euler = MathX.ToEuler(q);

        AssertSameRotation(q, MathX.FromEuler(euler));
        foreach (var a in new[] { euler.X, euler.Y, euler.Z }) Assert.InRange(a, 0, 360 - 1e-4f);
    }

    /// <summary>
    /// The height is ignored: (1, 5, 0) faces +X, a yaw of 90, and (-1, 0, 1) gives -45, read as
    /// 315.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, 90)]
    [InlineData(0, -2, -3, 180)]
    [InlineData(-1, 0, 1, 315)]
    public void AnUprightLookRotationFacesTheHorizontalDirectionWithUpKeptUp(float dx, float dy, float dz, float yaw)
    {
        var q = MathX.UprightLookRotation(new Vector3(dx, dy, dz), Quaternion.Identity);

        Assert.Equal(yaw, MathX.Yaw(q), 2);
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(0, -1, 0)]
    public void AnUprightLookRotationWithoutAHorizontalDirectionKeepsTheFallback(float dx, float dy, float dz)
    {
        var fallback = MathX.YawRotation(123);

        Assert.Equal(fallback, MathX.UprightLookRotation(new Vector3(dx, dy, dz), fallback));
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees through 0, so halfway is 0; a quarter of the way
    /// from 10 to 350 is 5. Factors of 2 and -1 stop at the two ends.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0.5f, 45)]
    [InlineData(350, 10, 0.5f, 0)]
    [InlineData(10, 350, 0.25f, 5)]
    [InlineData(0, 90, 2f, 90)]
    [InlineData(0, 90, -1f, 0)]
    public void SlerpTakesTheShortWayAndClampsItsFactor(float fromYaw, float toYaw, float t, float yaw)
    {
        var q = MathX.Slerp(MathX.YawRotation(fromYaw), MathX.YawRotation(toYaw), t);

        // Compared as a turn, because a yaw of 0 may come back as just under 360.
        Assert.Equal(0, MathX.DeltaAngle(yaw, MathX.Yaw(q)), 2);
    }

    /// <summary>
    /// The range includes 0 but not 360: a full turn wraps to 0, and -90 becomes 270.
    /// </summary>
    [Theory]
    [InlineData(-90, 270)]
    [InlineData(360, 0)]
    [InlineData(720.5f, 0.5f)]
    [InlineData(-720, 0)]
    [InlineData(359.5f, 359.5f)]
    public void AnglesWrapIntoOneTurn(float angle, float wrapped) => Assert.Equal(wrapped, MathX.Repeat(angle, 360), 3);

    /// <summary>
    /// A half turn reads +180 whichever way it is asked, so -180 is never the answer; 90 to -270 is
    /// a whole turn and gives 0.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, -180, 180)]
    [InlineData(90, -270, 0)]
    public void DeltaAngleIsTheShortestSignedTurn(float from, float to, float delta) => Assert.Equal(delta, MathX.DeltaAngle(from, to), 3);
}
