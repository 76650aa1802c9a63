using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace RaptorIsles.Engine.Replays;

/// <summary>
/// Writes the compact binary of a replay: whole numbers as variable-length integers (small ones take a byte),
/// signed ones zigzagged, floats and doubles as their bits, text as counted UTF-8.
/// </summary>
public sealed class PackedWriter
{
    readonly ArrayBufferWriter<byte> buffer = new(256);

    /// <summary>Bytes written so far.</summary>
    public int Length => buffer.WrittenCount;

    /// <summary>What has been written.</summary>
    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    /// <summary>A copy of what has been written.</summary>
    public byte[] ToArray() => buffer.WrittenSpan.ToArray();

    /// <summary>One byte.</summary>
    public void WriteByte(byte value)
    {
        buffer.GetSpan(1)[0] = value;
        buffer.Advance(1);
    }

    /// <summary>A whole number of 0 or more, seven bits a byte.</summary>
    public void VarUInt(ulong value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    /// <summary>A signed whole number, zigzagged so that small magnitudes of either sign stay short.</summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    /// <summary>A flag as a byte.</summary>
    public void Bool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    /// <summary>The float's bits.</summary>
    public void Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    /// <summary>The double's bits.</summary>
    public void Double(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(buffer.GetSpan(8), value);
        buffer.Advance(8);
    }

    /// <summary>Eight bytes.</summary>
    public void UInt64(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.GetSpan(8), value);
        buffer.Advance(8);
    }

    /// <summary>Counted UTF-8 text.</summary>
    public void Text(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        VarUInt((ulong)count);
        Encoding.UTF8.GetBytes(value, buffer.GetSpan(count));
        buffer.Advance(count);
    }

    /// <summary>Counted bytes.</summary>
    public void Bytes(ReadOnlySpan<byte> value)
    {
        VarUInt((ulong)value.Length);
        Raw(value);
    }

    /// <summary>Bytes as they are, uncounted.</summary>
    public void Raw(ReadOnlySpan<byte> value)
    {
        value.CopyTo(buffer.GetSpan(value.Length));
        buffer.Advance(value.Length);
    }
}
