using RaptorIsles.Engine.Replays;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Desktop.Replays;

/// <summary>
/// Opens a replay file named on the command line or dropped on the window: as a file to read and nothing else. What is
/// not a plain file of a replay's size (a folder, a device, a pipe, which all read as empty, or anything too large) is
/// refused before it is opened; what is read is checked whole by <see cref="MatchReplay.Read"/>.
/// </summary>
internal static class ReplayFiles
{
    /// <summary>The replay in <paramref name="path"/>; a file that is not one throws <see cref="ReplayFormatException"/> with one line naming it.</summary>
    public static MatchReplay Read(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            if (Directory.Exists(path)) throw new ReplayFormatException($"{name}: is a folder, not a replay");
            var file = new FileInfo(path);
            if (!file.Exists) throw new ReplayFormatException($"{name}: there is no such file");
            if (file.Length > MatchReplay.MaxFileBytes) throw new ReplayFormatException($"{name}: the file is too large to be a replay");
            // A pipe or a device reads as empty here, so it is never opened (opening a pipe would wait for a writer).
            if (file.Length == 0) throw new ReplayFormatException($"{name}: the file is empty");
            var bytes = new byte[file.Length];
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                stream.ReadExactly(bytes);
            return MatchReplay.Read(bytes);
        }
        catch (ReplayFormatException e) when (!e.Message.StartsWith(name + ":", StringComparison.Ordinal))
        {
            throw new ReplayFormatException($"{name}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"{name}: cannot be read ({e.Message.Split('\n')[0].TrimEnd()})");
        }
    }
}
