using System.Globalization;
using System.Text;

namespace RaptorIsles.Desktop.Diagnostics;

/// <summary>
/// What an unhandled exception leaves behind: <c>crash.log</c> in the data folder with the time, the message, the
/// stack, the scene and the seed (enough to run the same game again), and one line on standard error that says where
/// it is. It writes nothing else: the saved progress stays as the last change left it.
/// </summary>
internal static class CrashReport
{
    public const string FileName = "crash.log";

    /// <summary>
    /// Runs <paramref name="body"/>; if it throws, writes the report into <paramref name="folder"/> (with the scene
    /// and seed that <paramref name="context"/> gives at that moment) and returns 70, the exit code of an internal error.
    /// </summary>
    public static int Guard(string folder, Func<(string scene, ulong seed)> context, Func<int> body)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            var (scene, seed) = context();
            var path = Write(folder, e, scene, seed, DateTime.UtcNow);
            Console.Error.WriteLine(path is null
                ? $"Raptor Isles stopped on an error it could not write down: {e.Message}"
                : $"Raptor Isles stopped on an error; the report is in {path}");
            return 70;
        }
    }

    /// <summary>Writes the report of <paramref name="e"/> and returns its path, or null when the folder cannot be written.</summary>
    public static string? Write(string folder, Exception e, string scene, ulong seed, DateTime time)
    {
        var text = new StringBuilder()
            .Append("time: ").AppendLine(time.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture))
            .Append("message: ").Append(e.GetType().FullName).Append(": ").AppendLine(e.Message)
            .Append("scene: ").AppendLine(scene.Length == 0 ? "(none yet)" : scene)
            .Append("seed: ").AppendLine(seed.ToString(CultureInfo.InvariantCulture))
            .Append("version: ").AppendLine(typeof(CrashReport).Assembly.GetName().Version?.ToString() ?? "?")
            .AppendLine("stack:")
            .AppendLine(e.ToString())
            .ToString();
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
