namespace RaptorIsles.Engine.Device;

/// <summary>A shelf that lives only as long as the process (tests, and a game without a profile folder).</summary>
public sealed class MemoryShelf : IFileShelf
{
    readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public IReadOnlyList<string> Names() => [.. files.Keys];

    /// <inheritdoc />
    public byte[]? Read(string name, int maxBytes)
    {
        ShelfName.Check(name);
        return files.TryGetValue(name, out var bytes) && bytes.Length <= maxBytes ? (byte[])bytes.Clone() : null;
    }

    /// <inheritdoc />
    public bool Write(string name, byte[] content)
    {
        ShelfName.Check(name);
        files[name] = (byte[])content.Clone();
        return true;
    }

    /// <inheritdoc />
    public void Delete(string name)
    {
        ShelfName.Check(name);
        files.Remove(name);
    }
}
