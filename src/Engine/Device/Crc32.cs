namespace RaptorIsles.Engine.Device;

/// <summary>
/// CRC-32 (the polynomial of zip and PNG): it finds every flipped bit and every burst of damage up to 32 bits long,
/// which is what a profile file meets on a disk. Table-driven; a save is a few hundred bytes.
/// </summary>
internal static class Crc32
{
    static readonly uint[] Table = MakeTable();

    /// <summary>The CRC-32 of <paramref name="data"/>.</summary>
    public static uint Of(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFF_FFFF;
        foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB8_8320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
