using System.Numerics;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.Replays;

/// <summary>
/// How a recording keeps its frames: each one only as what changed since the one before, and a run of frames in
/// which nothing changed as a single count. A frame starts with a byte of what follows (<see cref="Part"/>); a zero
/// byte is a run. Keys are listed by their number when they change (held) or when the presses are not simply the
/// keys that went down; pointer positions are whole pixels and kept as steps from the last, anything else as its bits.
/// </summary>
internal static class FrameCodec
{
    [Flags]
    public enum Part : byte
    {
        None = 0,
        Held = 1 << 0,
        Pressed = 1 << 1,
        DevicePressed = 1 << 2,
        Pointer = 1 << 3,
        Touches = 1 << 4,
        Pad = 1 << 5,
        Screen = 1 << 6,
        More = 1 << 7,
    }

    [Flags]
    public enum MorePart : byte
    {
        None = 0,
        Covered = 1 << 0,
        Seconds = 1 << 1,
        /// <summary>The mouse's travel is not just the pointer's step (the window holds the mouse while it turns the view).</summary>
        Motion = 1 << 2,
        /// <summary>The right button, which turns the view while held, went down or up.</summary>
        Secondary = 1 << 3,
        /// <summary>The pad's right stick moved.</summary>
        RightStick = 1 << 4,
        All = (1 << 5) - 1,
    }

    /// <summary>Most fingers a frame may hold.</summary>
    public const int MaxTouches = 16;

    const PadButton AllPadButtons = (PadButton)((1 << 12) - 1);

    /// <summary>The pointer's buttons as the bits of one byte.</summary>
    public static byte PointerBits(InputFrame f) =>
        (byte)((f.PointerHeld ? 1 : 0) | (f.PointerPressed ? 2 : 0) | (f.PointerReleased ? 4 : 0) | (f.PointerMoved ? 8 : 0));

    /// <summary>What <paramref name="cur"/> must say about itself after <paramref name="prev"/>; nothing for a frame that joins a run.</summary>
    public static Part PartsOf(InputFrame prev, InputFrame cur, float step)
    {
        var parts = Part.None;
        for (int k = 0; k < InputFrame.KeyCount; k++)
        {
            if (cur.Held[k] != prev.Held[k]) parts |= Part.Held;
            if (cur.Pressed[k] != NewlyHeld(prev, cur, k)) parts |= Part.Pressed;
            if (cur.DevicePressed[k] != cur.Pressed[k]) parts |= Part.DevicePressed;
        }
        if (cur.Pointer != prev.Pointer || PointerBits(cur) != PointerBits(prev)) parts |= Part.Pointer;
        if (!SameTouches(cur.Touches, prev.Touches)) parts |= Part.Touches;
        if (cur.PadConnected != prev.PadConnected || cur.PadHeld != prev.PadHeld || cur.PadPressed != prev.PadPressed || cur.PadStick != prev.PadStick)
            parts |= Part.Pad;
        if (cur.ScreenSize != prev.ScreenSize) parts |= Part.Screen;
        if (MoreOf(prev, cur, step) != MorePart.None) parts |= Part.More;
        return parts;
    }

    static MorePart MoreOf(InputFrame prev, InputFrame cur, float step)
    {
        var more = MorePart.None;
        if (cur.Covered) more |= MorePart.Covered;
        if (BitConverter.SingleToInt32Bits(cur.Seconds) != BitConverter.SingleToInt32Bits(step)) more |= MorePart.Seconds;
        if (cur.PointerDelta != cur.Pointer - prev.Pointer) more |= MorePart.Motion;
        if (cur.SecondaryPointerHeld != prev.SecondaryPointerHeld) more |= MorePart.Secondary;
        if (cur.PadRightStick != prev.PadRightStick) more |= MorePart.RightStick;
        return more;
    }

    /// <summary>Writes the <paramref name="parts"/> of <paramref name="cur"/> (never none: a run is written by its count).</summary>
    public static void Write(PackedWriter w, InputFrame prev, InputFrame cur, float step, Part parts)
    {
        int count = InputFrame.KeyCount;
        int heldChanges = 0, pressedExtra = 0, deviceExtra = 0;
        for (int k = 0; k < count; k++)
        {
            if (cur.Held[k] != prev.Held[k]) heldChanges++;
            if (cur.Pressed[k] != NewlyHeld(prev, cur, k)) pressedExtra++;
            if (cur.DevicePressed[k] != cur.Pressed[k]) deviceExtra++;
        }
        bool pointerMoved = cur.Pointer != prev.Pointer;
        var more = MoreOf(prev, cur, step);
        w.WriteByte((byte)parts);
        if (parts.HasFlag(Part.Held))
        {
            w.VarUInt((ulong)heldChanges);
            for (int k = 0; k < count; k++)
                if (cur.Held[k] != prev.Held[k]) w.VarUInt((ulong)k);
        }
        if (parts.HasFlag(Part.Pressed))
        {
            w.VarUInt((ulong)pressedExtra);
            for (int k = 0; k < count; k++)
                if (cur.Pressed[k] != NewlyHeld(prev, cur, k)) w.VarUInt((ulong)k);
        }
        if (parts.HasFlag(Part.DevicePressed))
        {
            w.VarUInt((ulong)deviceExtra);
            for (int k = 0; k < count; k++)
                if (cur.DevicePressed[k] != cur.Pressed[k]) w.VarUInt((ulong)k);
        }
        if (parts.HasFlag(Part.Pointer))
        {
            w.WriteByte((byte)(PointerBits(cur) | (pointerMoved ? 16 : 0)));
            if (pointerMoved)
            {
                Coordinate(w, cur.Pointer.X, prev.Pointer.X);
                Coordinate(w, cur.Pointer.Y, prev.Pointer.Y);
            }
        }
        if (parts.HasFlag(Part.Touches))
        {
            w.VarUInt((ulong)cur.Touches.Count);
            foreach (var t in cur.Touches)
            {
                w.VarInt(t.Id);
                w.Float(t.Position.X);
                w.Float(t.Position.Y);
            }
        }
        if (parts.HasFlag(Part.Pad))
        {
            w.Bool(cur.PadConnected);
            w.VarUInt((ulong)cur.PadHeld);
            w.VarUInt((ulong)cur.PadPressed);
            StickAxis(w, cur.PadStick.X);
            StickAxis(w, cur.PadStick.Y);
        }
        if (parts.HasFlag(Part.Screen))
        {
            w.Float(cur.ScreenSize.X);
            w.Float(cur.ScreenSize.Y);
        }
        if (parts.HasFlag(Part.More))
        {
            w.WriteByte((byte)more);
            if (more.HasFlag(MorePart.Seconds)) w.Float(cur.Seconds);
            if (more.HasFlag(MorePart.Motion))
            {
                Coordinate(w, cur.PointerDelta.X, 0);
                Coordinate(w, cur.PointerDelta.Y, 0);
            }
            if (more.HasFlag(MorePart.RightStick))
            {
                StickAxis(w, cur.PadRightStick.X);
                StickAxis(w, cur.PadRightStick.Y);
            }
        }
    }

    /// <summary>
    /// Reads the frame after <paramref name="cur"/> into it. What a frame does not bring stays as it was, but for the
    /// presses (the keys that went down, unless listed) and the ad's cover. A run leaves its length in
    /// <paramref name="run"/> (the frame read is its first); otherwise <paramref name="run"/> is 1.
    /// </summary>
    public static void Decode(ref PackedReader r, InputFrame cur, float step, out int run)
    {
        run = 1;
        int count = InputFrame.KeyCount;
        var parts = (Part)r.Byte();
        cur.Covered = false;
        cur.Seconds = step;
        // Unless the frame says otherwise, the mouse travelled as far as the pointer stepped.
        var before = cur.Pointer;
        cur.PointerDelta = Vector2.Zero;
        if (parts == Part.None)
        {
            run = r.Count(InputTape.MaxFrames, "frames in a run") + 1;
            Array.Clear(cur.Pressed);
            Array.Clear(cur.DevicePressed);
            return;
        }
        Array.Clear(cur.Pressed);
        if (parts.HasFlag(Part.Held))
        {
            int n = r.Count(count, "keys in a frame");
            for (int i = 0; i < n; i++)
            {
                int k = Key(ref r);
                cur.Held[k] = !cur.Held[k];
                cur.Pressed[k] = cur.Held[k];
            }
        }
        if (parts.HasFlag(Part.Pressed))
        {
            int n = r.Count(count, "keys in a frame");
            for (int i = 0; i < n; i++)
            {
                int k = Key(ref r);
                cur.Pressed[k] = !cur.Pressed[k];
            }
        }
        Array.Copy(cur.Pressed, cur.DevicePressed, count);
        if (parts.HasFlag(Part.DevicePressed))
        {
            int n = r.Count(count, "keys in a frame");
            for (int i = 0; i < n; i++)
            {
                int k = Key(ref r);
                cur.DevicePressed[k] = !cur.DevicePressed[k];
            }
        }
        if (parts.HasFlag(Part.Pointer))
        {
            byte bits = r.Byte();
            if (bits > 31) throw PackedReader.Damaged();
            cur.PointerHeld = (bits & 1) != 0;
            cur.PointerPressed = (bits & 2) != 0;
            cur.PointerReleased = (bits & 4) != 0;
            cur.PointerMoved = (bits & 8) != 0;
            if ((bits & 16) != 0) cur.Pointer = new Vector2(Coordinate(ref r, cur.Pointer.X), Coordinate(ref r, cur.Pointer.Y));
        }
        cur.PointerDelta = cur.Pointer - before;
        if (parts.HasFlag(Part.Touches))
        {
            int touches = r.Count(MaxTouches, "fingers on the screen");
            cur.Touches.Clear();
            for (int i = 0; i < touches; i++)
            {
                long id = r.VarInt();
                if (id is < int.MinValue or > int.MaxValue) throw PackedReader.Damaged();
                cur.Touches.Add(new Touch((int)id, new Vector2(r.FiniteFloat(), r.FiniteFloat())));
            }
        }
        if (parts.HasFlag(Part.Pad))
        {
            cur.PadConnected = r.Bool();
            cur.PadHeld = PadButtons(ref r);
            cur.PadPressed = PadButtons(ref r);
            cur.PadStick = new Vector2(StickAxis(ref r), StickAxis(ref r));
        }
        if (parts.HasFlag(Part.Screen))
        {
            var size = new Vector2(r.FiniteFloat(), r.FiniteFloat());
            if (size.X < 0 || size.Y < 0) throw PackedReader.Damaged();
            cur.ScreenSize = size;
        }
        if (parts.HasFlag(Part.More))
        {
            var more = (MorePart)r.Byte();
            if (more == MorePart.None || (more & ~MorePart.All) != 0) throw PackedReader.Damaged();
            cur.Covered = more.HasFlag(MorePart.Covered);
            if (more.HasFlag(MorePart.Seconds))
            {
                cur.Seconds = r.FiniteFloat();
                if (cur.Seconds is < 0 or > 1) throw PackedReader.Damaged();
            }
            if (more.HasFlag(MorePart.Motion)) cur.PointerDelta = new Vector2(Coordinate(ref r, 0), Coordinate(ref r, 0));
            if (more.HasFlag(MorePart.Secondary)) cur.SecondaryPointerHeld = !cur.SecondaryPointerHeld;
            if (more.HasFlag(MorePart.RightStick)) cur.PadRightStick = new Vector2(StickAxis(ref r), StickAxis(ref r));
        }
    }

    static bool NewlyHeld(InputFrame prev, InputFrame cur, int k) => cur.Held[k] && !prev.Held[k];

    static bool SameTouches(List<Touch> a, List<Touch> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    static int Key(ref PackedReader r)
    {
        ulong k = r.VarUInt();
        return k < (ulong)InputFrame.KeyCount ? (int)k : throw PackedReader.Damaged();
    }

    static PadButton PadButtons(ref PackedReader r)
    {
        ulong bits = r.VarUInt();
        if ((bits & ~(ulong)AllPadButtons) != 0) throw PackedReader.Damaged();
        return (PadButton)bits;
    }

    // A stick the driver kept to whole steps takes a byte or two; any other value its bits.
    static void StickAxis(PackedWriter w, float value)
    {
        float steps = value * InputState.StickSteps;
        if (MathF.Abs(steps) <= InputState.StickSteps && steps == MathF.Floor(steps))
        {
            long s = (long)steps;
            w.VarUInt((ulong)((s << 1) ^ (s >> 63)) << 1);
        }
        else
        {
            w.VarUInt(1);
            w.Float(value);
        }
    }

    static float StickAxis(ref PackedReader r)
    {
        ulong tag = r.VarUInt();
        float value;
        if ((tag & 1) != 0)
        {
            if (tag != 1) throw PackedReader.Damaged();
            value = r.FiniteFloat();
        }
        else
        {
            ulong zig = tag >> 1;
            value = ((long)(zig >> 1) ^ -(long)(zig & 1)) / InputState.StickSteps;
        }
        return MathF.Abs(value) <= 1 ? value : throw PackedReader.Damaged();
    }

    // Whole pixels, as the mouse gives them, go as steps from the last position; anything else as its bits.
    static void Coordinate(PackedWriter w, float value, float previous)
    {
        if (IsPixel(value) && IsPixel(previous))
        {
            long step = (long)value - (long)previous;
            w.VarUInt((ulong)((step << 1) ^ (step >> 63)) << 1);
        }
        else
        {
            w.VarUInt(1);
            w.Float(value);
        }
    }

    static float Coordinate(ref PackedReader r, float previous)
    {
        ulong tag = r.VarUInt();
        if ((tag & 1) != 0)
        {
            if (tag != 1) throw PackedReader.Damaged();
            return r.FiniteFloat();
        }
        ulong zig = tag >> 1;
        long step = (long)(zig >> 1) ^ -(long)(zig & 1);
        if (!IsPixel(previous) || Math.Abs(step) > 1 << 24) throw PackedReader.Damaged();
        return previous + step;
    }

    static bool IsPixel(float v) => MathF.Abs(v) < 1 << 24 && v == MathF.Floor(v);
}
