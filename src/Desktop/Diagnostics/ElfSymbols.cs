/*
 * Finds function addresses by loading the section headers, then walking each symbol table and
 * looking up names in the string table it links to. Both methods move one shared stream position,
 * so every record is preceded by a seek. A file with the wrong leading bytes gives an empty
 * result, while a failed open or a truncated table throws.
 */
namespace RaptorIsles.Desktop.Diagnostics;

/// <summary>Reads the addresses of named functions from the symbol table of a 64-bit little-endian ELF library.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The full symbol table's section type; the dynamic table has another type and is passed over,
    /// so a stripped library may yield nothing.
    /// </summary>
    const uint SymbolTable = 2;

    /// <summary>The addresses (relative to the library's base) of those of <paramref name="names"/> that the file lists.</summary>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        using var reader = new BinaryReader(File.OpenRead(path));
        var magic = reader.ReadBytes(6);
        // "\x7fELF", 64-bit, little-endian.
        if (magic.Length < 6 || magic[0] != 0x7f || magic[1] != 'E' || magic[2] != 'L' || magic[3] != 'F' || magic[4] != 2 || magic[5] != 1) return found;
        // In the 64-bit header, 0x28 holds the section table's offset and 0x3A the size of one
        // header, followed by their count.
        reader.BaseStream.Position = 0x28;
        ulong sectionsAt = reader.ReadUInt64();
        reader.BaseStream.Position = 0x3A;
        ushort sectionSize = reader.ReadUInt16(), sectionCount = reader.ReadUInt16();

        // Loaded whole before any symbol is read, since a table's link may point to a later
        // section.
        var sections = new (uint type, uint link, ulong offset, ulong size, ulong entry)[sectionCount];
        for (int i = 0; i < sectionCount; i++)
        {
            reader.BaseStream.Position = (long)sectionsAt + i * sectionSize;
            reader.ReadUInt32();
            uint type = reader.ReadUInt32();
            reader.ReadUInt64();
            reader.ReadUInt64();
            ulong offset = reader.ReadUInt64(), size = reader.ReadUInt64();
            uint link = reader.ReadUInt32();
            reader.ReadUInt32();
            reader.ReadUInt64();
            sections[i] = (type, link, offset, size, reader.ReadUInt64());
        }
        foreach (var table in sections)
        {
            // A zero entry size would divide by zero below, and a link past the end would overrun
            // the array.
            if (table.type != SymbolTable || table.entry == 0 || table.link >= sectionCount) continue;
            var strings = sections[table.link];
            for (ulong s = 0; s < table.size / table.entry; s++)
            {
                reader.BaseStream.Position = (long)(table.offset + s * table.entry);
                uint nameAt = reader.ReadUInt32();
                // Skips the type, visibility and section index: 1 + 1 + 2 bytes.
                reader.ReadBytes(4);
                ulong value = reader.ReadUInt64();
                // Undefined symbols, such as imports, have value 0 and no address here.
                if (value == 0) continue;
                string name = ReadName(reader, (long)(strings.offset + nameAt));
                if (names.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    static string ReadName(BinaryReader reader, long at)
    {
        reader.BaseStream.Position = at;
        var bytes = new List<byte>();
        // Stops at the terminating zero or after 256 bytes.
        for (byte b = reader.ReadByte(); b != 0 && bytes.Count < 256; b = reader.ReadByte()) bytes.Add(b);
        return System.Text.Encoding.ASCII.GetString(bytes.ToArray());
    }
}
