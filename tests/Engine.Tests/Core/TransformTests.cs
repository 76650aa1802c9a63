/*
 * Checks how a Transform converts between local and world poses when it is read, written,
 * re-parented or rotated. The tests share a parent at x 10, turned 90 degrees and scaled by 2,
 * with a child one unit ahead of it. That unit doubles and turns from +Z to +X, which puts the
 * child at x 12.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class TransformTests
{
    readonly World world = TestWorld.Create();
    readonly Transform parent;
    readonly Transform child;

    public TransformTests()
    {
        parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathX.YawRotation(90);
        parent.LocalScale = new Vector3(2, 2, 2);
        child = world.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
    }

    /// <summary>
    /// Allows a small distance, because turning by 90 degrees in floats does not give exact zeros.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void AChildsWorldPoseFollowsItsParentsPositionRotationAndScale()
    {
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);

        // Moves the parent after the child's pose has been read, so a remembered world position
        // that was not refreshed would show.
        parent.Position += new Vector3(0, 1, 0);
        AssertClose(new Vector3(12, 1, 0), child.Position);
    }

    [Fact]
    public void SettingAChildsWorldPoseWritesTheMatchingLocalPose()
    {
        child.Position = new Vector3(10, 0, -4);
        child.Rotation = Quaternion.Identity;

        // The world offset (0, 0, -4) turns back by 90 degrees to (4, 0, 0), and the scale halves
        // it to 2.
        AssertClose(new Vector3(2, 0, 0), child.LocalPosition);
        // Facing world forward under a parent turned by 90 needs -90 degrees, which reads as 270.
        Assert.Equal(270, MathX.Yaw(child.LocalRotation), 2);
        AssertClose(new Vector3(10, 0, -4), child.Position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        var other = world.CreateObject("other").Transform;
        child.SetParent(other);
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);

        child.SetParent(parent, worldPositionStays: false);
        // The local numbers stay as they were under the other parent. Scaled to 24 and turned from
        // +X to -Z, they put the child at z -24.
        AssertClose(new Vector3(12, 0, 0), child.LocalPosition);
        AssertClose(new Vector3(10, 0, -24), child.Position);
    }

    [Fact]
    public void RotatingAboutAnOwnAxisUsesTheObjectsAxes()
    {
        child.Rotate(Vector3.UnitX, 90);

        // The child faces world X, so a turn about the world's X axis would leave its forward
        // unchanged. Pointing down proves that its own axis was used.
        AssertClose(-Vector3.UnitY, child.Forward);
        AssertClose(Vector3.UnitX, child.Up);
        Assert.Same(parent, child.Root);
    }
}
