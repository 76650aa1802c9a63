using System.Runtime.InteropServices;

namespace RaptorIsles.Engine.Device;

/// <summary>How the profile's files are written so that a crash or a power cut never leaves half a file.</summary>
public static class DurableFile
{
    /// <summary>
    /// Writes <paramref name="content"/> to a temporary file beside <paramref name="path"/>, flushes it to the disk,
    /// renames it over <paramref name="path"/> and flushes the folder: a reader finds the old content or the new,
    /// never a mix, and after a power cut the rename is still there.
    /// </summary>
    public static void Write(string path, byte[] content)
    {
        var temp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(content);
                fs.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that could not take the place of the main one is not left lying about.
            TryDelete(temp);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write of the same file truncates it anyway.
        }
    }

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/> and then the same to its backup, <c>path.bak</c>.
    /// The backup is written even when the main file cannot be (a folder in its place, say), so that what a session
    /// won still reaches the disk; then the first failure is thrown.
    /// </summary>
    public static void WriteWithBackup(string path, byte[] content)
    {
        // The backup holds the same state, not the one before: a main file found damaged later then loses no value
        // that was written. A crash between the two renames leaves a good main file and an older backup.
        Exception? failed = null;
        foreach (var target in new[] { path, path + ".bak" })
        {
            try
            {
                Write(target, content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed ??= e;
            }
        }
        if (failed is not null) throw failed;
    }

    /// <summary>
    /// Flushes <paramref name="folder"/>'s own entry list to the disk, where the system can: a rename lives in the
    /// folder, and until the folder is flushed a power cut may undo it. True when it was flushed.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        // Windows keeps renames in its journal and has no flush for a folder; elsewhere fsync on the folder does it.
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            int fd = Libc.Open(folder, 0);
            if (fd < 0) return false;
            bool flushed = Libc.Fsync(fd) == 0;
            _ = Libc.Close(fd);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    static class Libc
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Close(int fd);
    }
}
