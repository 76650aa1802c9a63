using System.Diagnostics;

namespace RaptorIsles.Engine.Device;

/// <summary>
/// An exclusive lock on a small file in the profile folder, held while its stream is open. The system drops it when
/// the process ends, however it ends, so a crash never leaves a profile locked. The file itself stays; it holds nothing.
/// </summary>
internal static class LockFile
{
    /// <summary>
    /// The lock at once, or null: then <paramref name="heldElsewhere"/> tells whether another holder has it or the
    /// folder allows no lock file at all.
    /// </summary>
    public static FileStream? TryTake(string path, out bool heldElsewhere) => Take(path, out heldElsewhere);

    /// <summary>
    /// The lock, waiting up to <paramref name="patience"/> while another holder has it; null after that, or at once
    /// when no lock file can be made there (a folder that cannot be written fails the write itself soon after).
    /// </summary>
    public static FileStream? Wait(string path, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var taken = Take(path, out bool held);
            if (taken is not null || !held || clock.Elapsed > patience) return taken;
            // A save takes a millisecond or two; the other copy is done before long.
            Thread.Sleep(2);
        }
    }

    static FileStream? Take(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException))
        {
            // Plain IOException is what a lock held by another open of the file gives, here and on Windows.
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
