/*
 * Checks how World.Input turns device reports, which may come at any moment, into one steady
 * picture per frame. Calls such as SetKey, SetPointer, SetPad and SetTouches record what the
 * device did, and the next Tick makes it readable. The tests therefore report, tick and then read,
 * and two reports before one Tick belong to the same frame. What matters most is that a short
 * press is not lost and that a press or release shows in one frame only.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.Tests.Input;

public sealed class InputTests
{
    readonly World world = new() { RethrowExceptions = true };

    /// <summary>
    /// Each character is what the driver does before one frame: 'd' key down, 'u' key up, 'b' down and up again, 't' a
    /// tap reported as such, '.' nothing. The expected text is what each frame sees: 'P' pressed and held, 'p' pressed
    /// but no longer held, 'H' held, '-' neither.
    /// </summary>
    [Theory]
    [InlineData("d...u..", "PHHH---")]
    [InlineData("dud.", "P-PH")]
    [InlineData("dd.u", "PHH-")]
    [InlineData("b.b", "p-p")]
    [InlineData("t.t", "p-p")]
    public void APressIsSeenInExactlyOneFrameAndAHoldInEveryFrameItLasts(string driver, string expected)
    {
        // In "dud." the key goes down, up and down again in three frames, then stays down: P, -,
        // P, H. In "dd.u" the second down report is a repeat of a key already held, so it reads H
        // and not a new press.
        var seen = new System.Text.StringBuilder();
        foreach (var step in driver)
        {
            switch (step)
            {
                case 'd': world.Input.SetKey(Key.Space, true); break;
                case 'u': world.Input.SetKey(Key.Space, false); break;
                // Down and up arrive before the same Tick. The press must still be seen although
                // the key is no longer held, which gives 'p'.
                case 'b': world.Input.SetKey(Key.Space, true); world.Input.SetKey(Key.Space, false); break;
                case 't': world.Input.TapKey(Key.Space); break;
            }
            world.Tick(1 / 60f);
            bool pressed = world.Input.GetKeyDown(Key.Space), held = world.Input.GetKey(Key.Space);
            seen.Append(pressed ? (held ? 'P' : 'p') : held ? 'H' : '-');
        }

        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void TheMouseTravelOfAFrameIsItsMoveAndWhatItTravelledWhileHeldAndTheWishToHoldItLastsOneFrame()
    {
        // The first position and Tick only set the starting point from which the next frame's
        // travel is measured.
        world.Input.SetPointer(new Vector2(100, 50), false);
        world.Tick(1 / 60f);
        world.Input.SetPointer(new Vector2(130, 40), false);
        world.Input.AddPointerMotion(new Vector2(5, 5));
        world.Input.AddPointerMotion(new Vector2(1, 2));
        world.Tick(1 / 60f);
        // The move from (100, 50) to (130, 40) is (30, -10); the two motions add (5, 5) and (1,
        // 2), which makes (36, -3).
        Assert.Equal(new Vector2(36, -3), world.Input.PointerDelta);
        Assert.True(world.Input.PointerMoved);

        // Held in the middle of the window, the pointer is put there: no travel.
        world.Input.PutPointer(new Vector2(640, 360));
        world.Input.WantsPointerCaptured = true;
        world.Tick(1 / 60f);
        Assert.Equal(Vector2.Zero, world.Input.PointerDelta);
        Assert.Equal(new Vector2(640, 360), world.Input.PointerPosition);
        Assert.False(world.Input.WantsPointerCaptured, "each frame starts without the wish");
    }

    [Fact]
    public void TheRightButtonAndThePadsRightStickAreLatchedLikeTheRest()
    {
        world.Input.SetSecondaryPointer(true);
        world.Input.SetPad(true, PadButton.None, Vector2.Zero, new Vector2(3, 4));
        world.Tick(1 / 60f);
        Assert.True(world.Input.SecondaryPointerHeld);
        // The stick reported (3, 4), of length 5, and is scaled down to length 1 with its
        // direction kept: 3/5 and 4/5.
        Assert.Equal(new Vector2(0.6f, 0.8f), world.Input.PadRightStick);

        // Like any other report, the release shows only after the next Tick.
        world.Input.ReleaseAll();
        world.Tick(1 / 60f);
        Assert.False(world.Input.SecondaryPointerHeld);
        Assert.Equal(Vector2.Zero, world.Input.PadRightStick);
    }

    [Fact]
    public void KeysAreIndependent()
    {
        world.Input.SetKey(Key.W, true);
        world.Tick(1 / 60f);
        world.Input.SetKey(Key.D, true);
        world.Tick(1 / 60f);

        // W went down a frame before D, so it is held but no longer newly pressed, and pressing D
        // must not disturb it.
        Assert.True(world.Input.GetKey(Key.W) && !world.Input.GetKeyDown(Key.W));
        Assert.True(world.Input.GetKey(Key.D) && world.Input.GetKeyDown(Key.D));
        Assert.False(world.Input.GetKey(Key.A));
    }

    [Fact]
    public void AClickBetweenTwoFramesIsPressedAndReleasedInTheNextFrame()
    {
        world.Input.SetPointer(new Vector2(100, 50), true);
        // The release comes before any Tick, so the click would be lost if only the latest button
        // state were read.
        world.Input.SetPointer(new Vector2(100, 50), false);
        world.Tick(1 / 60f);

        Assert.True(world.Input.PointerPressed);
        Assert.True(world.Input.PointerReleased);
        Assert.False(world.Input.PointerHeld);
        Assert.Equal(new Vector2(100, 50), world.Input.PointerPosition);

        world.Tick(1 / 60f);
        // Both marks last one frame and are gone after a Tick without new reports.
        Assert.False(world.Input.PointerPressed || world.Input.PointerReleased);
    }

    [Fact]
    public void APointerHeldAcrossFramesIsPressedOnceAndReleasedOnce()
    {
        var frames = new List<(bool pressed, bool held, bool released)>();
        foreach (var down in new[] { true, true, false, false })
        {
            world.Input.SetPointer(Vector2.Zero, down);
            world.Tick(1 / 60f);
            frames.Add((world.Input.PointerPressed, world.Input.PointerHeld, world.Input.PointerReleased));
        }

        // Pressed shows in the first frame only and released in the third only. Repeating the same
        // button state in the second and fourth frames raises neither again.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], frames);
    }

    [Fact]
    public void TouchesAreSeenFromTheNextFrame()
    {
        world.Input.SetTouches([new Touch(1, new Vector2(10, 20)), new Touch(2, new Vector2(30, 40))]);
        // Nothing has ticked yet, so the reported touches must not be visible in the current
        // frame.
        Assert.Equal(0, world.Input.TouchCount);

        world.Tick(1 / 60f);

        Assert.Equal(2, world.Input.TouchCount);
        Assert.Equal(new Vector2(30, 40), world.Input.Touches[1].Position);
    }
}
