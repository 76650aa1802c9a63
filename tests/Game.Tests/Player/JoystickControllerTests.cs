/*
 * Tests how the on-screen stick turns a press into a direction and moves its knob. The direction
 * is measured in a world tick, so a test sets the pointer or the touches, calls OnPointerDown and
 * then ticks before it reads the result. With several touches, the stick follows the one nearest
 * to where it was last held.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Game.Tests.Player;

public sealed class JoystickControllerTests
{
    /// <summary>
    /// Away from the origin, so that a screen position cannot pass for an offset from the centre.
    /// </summary>
    static readonly Vector3 Centre = new(200, 150, 0);
    readonly World world = new() { RethrowExceptions = true };
    readonly JoystickController stick;
    readonly GameObject knob;

    public JoystickControllerTests()
    {
        var container = world.CreateObject("base");
        container.Transform.Position = Centre;
        knob = world.CreateObject("knob", container.Transform);
        stick = container.AddComponent<JoystickController>(j =>
        {
            j.joystickContainer = container;
            j.joystick = knob;
        });
        world.Tick(1 / 60f);
    }

    /// <summary>
    /// Presses at an offset from the centre and runs one frame. The pointer must be in place before
    /// the tick, which does the measuring.
    /// </summary>
    void Hold(Vector2 offset)
    {
        world.Input.SetPointer(new Vector2(Centre.X, Centre.Y) + offset, true);
        stick.OnPointerDown();
        world.Tick(1 / 60f);
    }

    /// <summary>
    /// An offset of length 5 or less gives zero, as (3, 4) does, and 5.01 passes unreduced. Above
    /// 100 the length is cut to 100 with the heading kept, so 300 along the diagonal becomes 100
    /// along it. The result is in offset units, not scaled to 1.
    /// </summary>
    public static TheoryData<float, float, float, float> Offsets => new()
    {
        // offset x, offset y, expected direction x, expected direction y
        { 0, 0, 0, 0 },
        { 5, 0, 0, 0 },
        { 3, 4, 0, 0 },
        { 5.01f, 0, 5.01f, 0 },
        { -30, 40, -30, 40 },
        { 300 / MathF.Sqrt(2), 300 / MathF.Sqrt(2), 100 / MathF.Sqrt(2), 100 / MathF.Sqrt(2) },
        { 0, -250, 0, -100 },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void OffsetBecomesACappedDirectionAndTheKnobFollows(float ox, float oy, float dx, float dy)
    {
        Hold(new Vector2(ox, oy));

        var d = stick.GetJoystickDirection();
        Assert.Equal(dx, d.X, 3);
        Assert.Equal(dy, d.Y, 3);
        Assert.Equal(0, d.Z);
        Assert.Equal(Centre + d, knob.Transform.Position);
    }

    [Fact]
    public void ReleaseCentresTheKnobAtOnceAndZeroesTheDirectionNextTick()
    {
        Hold(new Vector2(80, 0));
        stick.OnPointerUp();

        Assert.Equal(Centre, knob.Transform.Position);
        // The knob jumps back in OnPointerUp itself, but the direction keeps its last value until
        // a tick replaces it.
        Assert.Equal(80, stick.GetJoystickDirection().X, 3);
        world.Tick(1 / 60f);
        Assert.Equal(Vector3.Zero, stick.GetJoystickDirection());
    }

    [Fact]
    public void WithTwoFingersTheStickKeepsTheNearerOne()
    {
        Hold(new Vector2(20, 0));
        var near = new Vector2(Centre.X + 30, Centre.Y);
        // This touch is 500 from the centre and comes first in the list, so a stick that simply
        // took the first would fail.
        var far = new Vector2(Centre.X + 400, Centre.Y + 300);
        world.Input.SetTouches([new Touch(1, far), new Touch(2, near)]);
        world.Tick(1 / 60f);

        Assert.Equal(30, stick.GetJoystickDirection().X, 3);
    }

    [Fact]
    public void EquallyNearTouchesGoToTheEarlierOne()
    {
        // Holding the exact centre puts both touches 50 from the reference, leaving only their
        // order to decide.
        Hold(new Vector2(0, 0));
        var left = new Vector2(Centre.X - 50, Centre.Y);
        var right = new Vector2(Centre.X + 50, Centre.Y);
        world.Input.SetTouches([new Touch(1, left), new Touch(2, right)]);
        world.Tick(1 / 60f);

        Assert.Equal(-50, stick.GetJoystickDirection().X, 3);
    }

    [Fact]
    public void APressWhileAnotherFingerIsDownTracksTheTouchNearestTheLastHold()
    {
        // Never held before: the reference is the origin.
        var nearOrigin = new Vector2(Centre.X - 60, Centre.Y - 60);
        // Both touches are about 85 from the centre, so measuring from there would tie and pick
        // this earlier one. From the origin, the other is nearer, at about 166 against 334. Both
        // offsets are under the cap of 100.
        var other = new Vector2(Centre.X + 60, Centre.Y + 60);
        world.Input.SetTouches([new Touch(1, other), new Touch(2, nearOrigin)]);
        stick.OnPointerDown();
        world.Tick(1 / 60f);

        var d = stick.GetJoystickDirection();
        Assert.Equal(-60, d.X, 3);
        Assert.Equal(-60, d.Y, 3);
    }
}
