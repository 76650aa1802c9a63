using System.Buffers.Binary;
using System.Text;

namespace RaptorIsles.Engine.Replays;

/// <summary>
/// Reads what a <see cref="PackedWriter"/> wrote, from bytes that may come from anywhere: every read is checked
/// against what is left, every count against a limit the caller names, so a cut-off or hostile file ends in a
/// <see cref="ReplayFormatException"/> with one line, never in a crash or a huge allocation.
/// </summary>
public ref struct PackedReader
{
    readonly ReadOnlySpan<byte> data;
    int position;

    /// <summary>Reads <paramref name="data"/> from its start.</summary>
    public PackedReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        position = 0;
    }

    /// <summary>Bytes not read yet.</summary>
    public readonly int Remaining => data.Length - position;

    /// <summary>True when everything has been read.</summary>
    public readonly bool AtEnd => position == data.Length;

    /// <summary>Where the next read starts.</summary>
    public readonly int Position => position;

    /// <summary>One byte.</summary>
    public byte Byte()
    {
        Need(1);
        return data[position++];
    }

    /// <summary>A flag; any byte but 0 and 1 is damage.</summary>
    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw Damaged(),
    };

    /// <summary>A whole number of at most 64 bits.</summary>
    public ulong VarUInt()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw Damaged();
    }

    /// <summary>A zigzagged signed whole number.</summary>
    public long VarInt()
    {
        ulong raw = VarUInt();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A whole number from 0 to <paramref name="max"/>; more is damage (a count too large to be ours).</summary>
    public int Count(int max, string what)
    {
        ulong value = VarUInt();
        if (value > (ulong)max) throw new ReplayFormatException($"the replay holds {value} {what}, more than the {max} a replay can have");
        return (int)value;
    }

    /// <summary>Four bytes of a float.</summary>
    public float Float()
    {
        Need(4);
        float v = BinaryPrimitives.ReadSingleLittleEndian(data[position..]);
        position += 4;
        return v;
    }

    /// <summary>A float that must be a real number (not infinite, not NaN).</summary>
    public float FiniteFloat()
    {
        float v = Float();
        return float.IsFinite(v) ? v : throw Damaged();
    }

    /// <summary>Eight bytes of a double.</summary>
    public double Double()
    {
        Need(8);
        double v = BinaryPrimitives.ReadDoubleLittleEndian(data[position..]);
        position += 8;
        return v;
    }

    /// <summary>Eight bytes.</summary>
    public ulong UInt64()
    {
        Need(8);
        ulong v = BinaryPrimitives.ReadUInt64LittleEndian(data[position..]);
        position += 8;
        return v;
    }

    /// <summary>Counted UTF-8 text of at most <paramref name="maxBytes"/> bytes.</summary>
    public string Text(int maxBytes, string what)
    {
        int count = Count(maxBytes, "bytes of " + what);
        Need(count);
        try
        {
            var text = new UTF8Encoding(false, true).GetString(data.Slice(position, count));
            position += count;
            return text;
        }
        catch (DecoderFallbackException)
        {
            throw Damaged();
        }
    }

    /// <summary>Counted bytes, at most <paramref name="maxBytes"/> of them.</summary>
    public ReadOnlySpan<byte> Bytes(int maxBytes, string what)
    {
        int count = Count(maxBytes, "bytes of " + what);
        return Raw(count);
    }

    /// <summary>The next <paramref name="count"/> bytes, uncounted.</summary>
    public ReadOnlySpan<byte> Raw(int count)
    {
        Need(count);
        var part = data.Slice(position, count);
        position += count;
        return part;
    }

    readonly void Need(int count)
    {
        if (count < 0 || count > data.Length - position) throw new ReplayFormatException("the replay is cut short");
    }

    /// <summary>The refusal of a file whose bytes make no sense here.</summary>
    public static ReplayFormatException Damaged() => new("the replay is damaged");
}
