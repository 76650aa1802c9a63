/*
 * Checks how a scripted gamepad shows up as keyboard keys in a world's input. Each test sets the
 * pad's state, ticks the world so that the input takes it in, and then reads keys or the stick.
 * xUnit builds a new instance for each case, so cases share no world or pad.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.Tests.Input;

public sealed class PadTests
{
    readonly World world = new() { RethrowExceptions = true };
    readonly ScriptedPad pad;

    public PadTests() => pad = new ScriptedPad(world.Input);

    /// <summary>
    /// The keys are read between the two ticks, because a key counts as going down only in the
    /// frame of its press. The release and second tick leave the pad idle.
    /// </summary>
    Key[] PressedBy(PadButton button)
    {
        pad.Hold(button);
        world.Tick(1 / 60f);
        var pressed = Enum.GetValues<Key>().Where(world.Input.GetKeyDown).ToArray();
        pad.Release(button);
        world.Tick(1 / 60f);
        return pressed;
    }

    [Theory]
    // In a fight the face buttons are the action buttons; on a menu A confirms and B goes back.
    [InlineData(PadButton.A, false, Key.J)]
    [InlineData(PadButton.X, false, Key.K)]
    [InlineData(PadButton.Y, false, Key.L)]
    [InlineData(PadButton.B, false, Key.E)]
    [InlineData(PadButton.RightShoulder, false, Key.Space)]
    [InlineData(PadButton.LeftShoulder, false, Key.Space)]
    [InlineData(PadButton.Start, false, Key.Escape)]
    [InlineData(PadButton.RightStick, false, Key.Q)]
    [InlineData(PadButton.DPadUp, false, Key.Up)]
    [InlineData(PadButton.A, true, Key.Enter)]
    [InlineData(PadButton.B, true, Key.Escape)]
    [InlineData(PadButton.Start, true, Key.Escape)]
    [InlineData(PadButton.DPadLeft, true, Key.Left)]
    public void EachPadButtonPressesItsKey(PadButton button, bool onAMenu, Key key)
    {
        pad.Connect();
        world.Input.PadDrivesMenus = onAMenu;

        // Comparing the whole list also fails a button that presses a second key.
        Assert.Equal([key], PressedBy(button));
    }

    [Fact]
    public void OnAMenuTheStickStepsLikeAnArrowOncePerLean()
    {
        pad.Connect();
        world.Input.PadDrivesMenus = true;
        var downs = new List<bool>();
        // -0.9 steps, -0.95 is the same lean and gives nothing, -0.2 counts as let go, so -0.8
        // steps again.
        foreach (var y in new[] { -0.9f, -0.95f, -0.2f, -0.8f })
        {
            pad.Tilt(new Vector2(0.1f, y));
            world.Tick(1 / 60f);
            downs.Add(world.Input.GetKeyDown(Key.Down));
        }

        Assert.Equal([true, false, false, true], downs);
        Assert.Equal(new Vector2(0.1f, -0.8f), world.Input.PadStick);
    }

    [Fact]
    public void APadPluggedInLaterWorksAndOnePulledOutLetsGo()
    {
        world.Tick(1 / 60f);
        Assert.False(world.Input.PadConnected);

        pad.Connect();
        pad.Hold(PadButton.RightShoulder);
        world.Tick(1 / 60f);
        Assert.True(world.Input.PadConnected);
        Assert.True(world.Input.GetKey(Key.Space));

        // The shoulder button is still held here, so only the unplugging can let Space go.
        pad.Disconnect();
        world.Tick(1 / 60f);
        Assert.False(world.Input.GetKey(Key.Space));
        Assert.False(world.Input.PadConnected);
    }
}
