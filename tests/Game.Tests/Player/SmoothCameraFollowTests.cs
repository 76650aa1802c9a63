/*
 * Checks how SmoothCameraFollow moves its rig after a target, and how FixedRotator turns the
 * skybox. The constructor puts a target and a rig into a fresh world; each test then moves the
 * target, ticks the world by a chosen frame time and reads where the rig ended up. The rig only
 * changes inside a tick, so the frame length is part of each expected number.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Game.Tests.Player;

public sealed class SmoothCameraFollowTests
{
    readonly World world = new() { RethrowExceptions = true };
    readonly SmoothCameraFollow rig;
    readonly GameObject target;

    public SmoothCameraFollowTests()
    {
        target = world.CreateObject("target");
        var rigObject = world.CreateObject("rig");
        rig = rigObject.AddComponent<SmoothCameraFollow>(r => r.target = target.Transform);
    }

    [Fact]
    public void SmoothModeClosesTwoPerCentOfTheDistancePerTickAtFiftyFrames()
    {
        // The rig starts at 0 and the target stands at 100. The first tick covers 2% of 100, which
        // is 2; the second covers 2% of the 98 left, 1.96, and ends at 3.96. The step shrinks with
        // the distance left.
        target.Transform.Position = new Vector3(100, 0, 0);
        world.Tick(1 / 50f);
        Assert.Equal(2, rig.Transform.Position.X, 3);
        world.Tick(1 / 50f);
        Assert.Equal(2 + 98 * 0.02f, rig.Transform.Position.X, 3);
    }

    [Fact]
    public void AVeryLongFrameJumpsOntoTheTarget()
    {
        target.Transform.Position = new Vector3(10, 5, -3);
        world.Tick(2f);
        Assert.Equal(target.Transform.Position, rig.Transform.Position);
    }

    [Theory]
    [InlineData(350, 10, 1)]
    [InlineData(10, 350, -1)]
    public void YawTakesTheShorterWay(float rigYaw, float targetYaw, int sign)
    {
        rig.Transform.EulerAngles = new Vector3(0, rigYaw, 0);
        target.Transform.EulerAngles = new Vector3(0, targetYaw, 0);
        rig.rotateSpeed = 3;
        world.Tick(1 / 60f);

        // The signed difference handles the wrap at 360. From 350 to 10 is +20 degrees, so one
        // tick turns 20 * 3 / 60 = 1 degree, to 351 and not back through 180.
        float moved = MathX.DeltaAngle(rigYaw, rig.Transform.EulerAngles.Y);
        Assert.Equal(sign * 20 * 3 / 60f, moved, 2);
    }

    [Fact]
    public void LockedRigCopiesTheTargetEvenWhilePaused()
    {
        rig.Lock();
        // With the clock stopped, a follow that advances by scaled time would stay put, so a match
        // here shows that the locked rig copies the target outright.
        world.Time.TimeScale = 0;
        target.Transform.SetPositionAndRotation(new Vector3(4, 2, 9), MathX.YawRotation(90));
        world.Tick(1 / 60f);
        Assert.Equal(new Vector3(4, 2, 9), rig.Transform.Position);
        Assert.Equal(90, rig.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void ADestroyedTargetStopsTheRig()
    {
        target.Transform.Position = new Vector3(100, 0, 0);
        world.Destroy(target);
        world.Tick(1 / 50f); // destruction takes effect at the end of this frame
        // Read only after the first tick, because the rig may still follow during the frame in
        // which the target goes.
        var before = rig.Transform.Position;
        world.Tick(1 / 50f);
        world.Tick(1 / 50f);
        Assert.Equal(before, rig.Transform.Position);
    }

    [Fact]
    public void TheSkyTurnsWithTheClockAndHoldsWhilePaused()
    {
        world.Rendering.Skybox = new Material("sky");
        var spinner = world.CreateObject("sky spinner").AddComponent<FixedRotator>(r => { r.isSkybox = true; r.rotationSpeed = 5; });
        // Sixty ticks of 1/60 s make one second, so 5 degrees per second gives a rotation of 5.
        for (int i = 0; i < 60; i++) world.Tick(1 / 60f);
        Assert.Equal(5, world.Rendering.Skybox.GetFloat("_Rotation"), 2);

        world.Time.TimeScale = 0;
        for (int i = 0; i < 60; i++) world.Tick(1 / 60f);
        Assert.Equal(5, world.Rendering.Skybox.GetFloat("_Rotation"), 2);
        Assert.True(spinner.Enabled);
    }
}
