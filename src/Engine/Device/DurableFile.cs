namespace RaptorIsles.Engine.Device;

/// <summary>How the profile's files are written so that a crash or a power cut never leaves half a file.</summary>
public static class DurableFile
{
    /// <summary>
    /// Writes <paramref name="content"/> to a temporary file beside <paramref name="path"/>, flushes it to the disk and
    /// renames it over <paramref name="path"/>: a reader finds the old content or the new, never a mix.
    /// </summary>
    public static void Write(string path, byte[] content)
    {
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(content);
            fs.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> and then the same to its backup, <c>path.bak</c>.</summary>
    public static void WriteWithBackup(string path, byte[] content)
    {
        // The backup holds the same state, not the one before: a main file found damaged later then loses no value
        // that was written. A crash between the two renames leaves a good main file and an older backup.
        Write(path, content);
        Write(path + ".bak", content);
    }
}
