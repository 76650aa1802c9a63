namespace RaptorIsles.Engine.Device;

/// <summary>
/// A shelf in a folder of the profile, created when first written to. Files are written the way the preferences are
/// (<see cref="DurableFile.Write"/>: a temporary file flushed to disk and renamed over the old one), so a crash
/// leaves the old file or the new one. Files of other names in the folder are left alone and not listed.
/// </summary>
public sealed class FolderShelf(string directory, Action<string>? log = null) : IFileShelf
{
    /// <summary>The folder.</summary>
    public string Directory { get; } = directory;

    /// <summary>Where the file of <paramref name="name"/> is kept.</summary>
    public string PathOf(string name)
    {
        ShelfName.Check(name);
        return Path.Combine(Directory, name);
    }

    /// <inheritdoc />
    public IReadOnlyList<string> Names()
    {
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return [];
            return [.. System.IO.Directory.EnumerateFiles(Directory)
                .Select(Path.GetFileName)
                .OfType<string>()
                .Where(n => ShelfName.IsValid(n) && !n.EndsWith(".tmp", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"could not list {Directory}: {e.Message}");
            return [];
        }
    }

    /// <inheritdoc />
    public byte[]? Read(string name, int maxBytes)
    {
        var path = PathOf(name);
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > maxBytes) return null;
            var bytes = new byte[(int)fs.Length];
            fs.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <inheritdoc />
    public bool Write(string name, byte[] content)
    {
        var path = PathOf(name);
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            DurableFile.Write(path, content);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"could not save {path}: {e.Message}");
            return false;
        }
    }

    /// <inheritdoc />
    public void Delete(string name)
    {
        var path = PathOf(name);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"could not remove {path}: {e.Message}");
        }
    }
}
