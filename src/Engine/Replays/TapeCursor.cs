using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.Replays;

/// <summary>Reads a tape's frames one after the other; past the last it gives a frame in which nothing is pressed.</summary>
internal sealed class TapeCursor(byte[] frames, int frameCount, float step)
{
    readonly InputFrame frame = new();
    int offset;
    int runLeft;
    int read;

    /// <summary>True once every byte of the frames has been read.</summary>
    public bool AtEnd => offset == frames.Length && runLeft == 0;

    /// <summary>Frames handed out so far.</summary>
    public int Read => read;

    /// <summary>The next frame (the same object every time, filled anew).</summary>
    public InputFrame Next()
    {
        read++;
        if (read > frameCount)
        {
            // Past the end the player has let go of everything.
            Array.Clear(frame.Held);
            Array.Clear(frame.Pressed);
            Array.Clear(frame.DevicePressed);
            frame.PointerHeld = frame.PointerPressed = frame.PointerReleased = frame.PointerMoved = false;
            frame.Touches.Clear();
            frame.PadHeld = frame.PadPressed = PadButton.None;
            frame.PadStick = default;
            frame.Covered = false;
            frame.Seconds = step;
            return frame;
        }
        if (runLeft > 0)
        {
            runLeft--;
            return frame;
        }
        var r = new PackedReader(frames.AsSpan(offset));
        FrameCodec.Decode(ref r, frame, step, out int run);
        offset += r.Position;
        runLeft = run - 1;
        if (read + runLeft > frameCount) throw PackedReader.Damaged();
        return frame;
    }
}
