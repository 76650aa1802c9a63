/*
 * Feeds command strings to CommandLineInterface.Run and checks the exit code and the text written
 * to the two streams. The tests go through the Run helper, which turns one string into arguments
 * and captures both writers. The bad lines share one theory, which plants the files its rows refer
 * to before it runs them; the good line is judged by what it leaves in its profile. The
 * constructor makes the temporary folder and Dispose deletes it, and as xUnit builds a new
 * instance for each case, no row sees another's files.
 */
using RaptorIsles.Desktop.CommandLine;
using RaptorIsles.Engine.Device;

namespace RaptorIsles.Desktop.Tests;

/// <summary>
/// The command line run in process, as a player types it: every bad value ends with one line that names the option
/// and the form it expects and a non-zero exit, never a stack trace; good ones run.
/// </summary>
public sealed class OptionTableTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-options-" + Guid.NewGuid().ToString("N"));

    public OptionTableTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    (int code, string output, string error) Run(string command)
    {
        // The placeholder is filled in before the split at spaces, so neither the folder path nor
        // a value in a row may hold a space. The token '' becomes an empty argument, which the
        // split would otherwise drop: "--profile ''" gives the two arguments "--profile" and "".
        var args = command.Replace("{dir}", folder, StringComparison.Ordinal)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(a => a == "''" ? "" : a)
            .ToArray();
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = CommandLineInterface.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>Each row: the command line, the start of the one error line it must give.</summary>
    public static TheoryData<string, string> BadCommandLines => new()
    {
        { "--seconds abc", "--seconds: expected a number of seconds from 0 to 86400, got 'abc'" },
        { "--seconds NaN", "--seconds: expected a number of seconds from 0 to 86400, got 'NaN'" },
        { "--seconds 1e30", "--seconds: expected a number of seconds from 0 to 86400, got '1e30'" },
        { "--seconds -1", "--seconds: expected a number of seconds from 0 to 86400, got '-1'" },
        { "--seconds 86401", "--seconds: expected a number of seconds from 0 to 86400, got '86401'" },
        { "--after abc", "--after: expected a number of seconds from 0 to 86400, got 'abc'" },
        { "--after 1e30", "--after: expected a number of seconds from 0 to 86400, got '1e30'" },
        { "--after Infinity", "--after: expected a number of seconds from 0 to 86400, got 'Infinity'" },
        { "--after --screenshot x.png", "--after: expected a number of seconds from 0 to 86400, got the option --screenshot" },
        { "--after", "--after: expected a number of seconds from 0 to 86400 after it" },
        { "--ads-fill abc", "--ads-fill: expected a fill rate from 0 to 1, got 'abc'" },
        { "--ads-fill NaN", "--ads-fill: expected a fill rate from 0 to 1, got 'NaN'" },
        { "--ads-fill 1.5", "--ads-fill: expected a fill rate from 0 to 1, got '1.5'" },
        { "--seed abc", "--seed: expected a whole number from 0 to 18446744073709551615, got 'abc'" },
        { "--seed -1", "--seed: expected a whole number from 0 to 18446744073709551615, got '-1'" },
        { "--seed 18446744073709551616", "--seed: expected a whole number from 0 to 18446744073709551615, got '18446744073709551616'" },
        { "--scene Nowhere", "--scene: expected one of " },
        { "--size 100x100", "--size: expected WIDTHxHEIGHT, each 240 to 7680, such as 1280x720, got '100x100'" },
        { "--size wide", "--size: expected WIDTHxHEIGHT, each 240 to 7680, such as 1280x720, got 'wide'" },
        { "--profile ''", "--profile: expected a folder path, got ''" },
        { "--screenshot shot.jpg", "--screenshot: expected a .png file path in an existing folder, got 'shot.jpg'" },
        { "--screenshot /no/such/folder/shot.png", "--screenshot: expected a .png file path in an existing folder" },
        { "--screenshot --after 3", "--screenshot: expected a .png file path in an existing folder, got the option --after" },
        { "--headless --seconds 1 --seconds 2", "--seconds: given 2 times; expected it once, with a number of seconds from 0 to 86400" },
        { "--headless --screenshot {dir}/x.png", "--screenshot needs the window and cannot be used with --headless" },
        { "--screenshot {dir}/x.png --soak", "--screenshot needs the window and cannot be used with --soak" },
        { "--bogus", "unknown option or stray value '--bogus'" },
        { "--headless stray", "unknown option or stray value 'stray'" },
        { "--headless --profile {dir}/taken", "cannot use '{dir}/taken' as the profile folder: a file of that name is in the way" },
        { "--headless --profile {dir}/taken/profile", "cannot use '{dir}/taken/profile' as the profile folder" },
        { "--headless --replay {dir}/missing.replay", "missing.replay: there is no such file" },
        { "--headless --replay {dir}/taken", "taken: the file is empty" },
        { "--headless --replay {dir}/garbage.replay", "garbage.replay: the file is not a Raptor Isles replay" },
        { "--replay {dir}", "raptor-isles-options-" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadCommandLineIsOneClearLineAndExitCodeTwo(string command, string message)
    {
        // One empty file serves two kinds of row: as a file where a profile folder, or its parent,
        // should be, and as a replay with no content.
        File.WriteAllText(Path.Combine(folder, "taken"), "");
        File.WriteAllText(Path.Combine(folder, "garbage.replay"), "hello, this is not a replay");

        var (code, output, error) = Run(command);

        Assert.Equal(2, code);
        // Single fails on no line as well as on two. Removing empty entries drops the piece after
        // the final line break, which would otherwise count as a second line.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, so a row may stop short where the rest varies, as "--scene:
        // expected one of " does before the list of scenes. The folder is filled in here as it was
        // in the command, because some messages repeat the path as typed. The replay rows expect
        // just its last part.
        Assert.StartsWith("raptor-isles: " + message.Replace("{dir}", folder, StringComparison.Ordinal), line, StringComparison.Ordinal);
        // A .NET stack trace line begins with these spaces and "at".
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    [Fact]
    public void TheHelpListsEveryOptionWithTheFormOfItsValue()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        // The names come from the option table itself, so an option added there is checked here
        // without a change to this test.
        foreach (var row in DesktopOptions.Table) Assert.Contains(row.Name, output, StringComparison.Ordinal);
        Assert.Contains("--seconds <SECONDS>", output, StringComparison.Ordinal);
        Assert.Contains("a fill rate from 0 to 1", output, StringComparison.Ordinal);
    }

    [Fact]
    public void AGoodCommandLineRunsTheGameHeadlessInItsProfile()
    {
        // The constructor makes only the parent folder, so "profile" does not exist yet when the
        // run starts.
        var (code, _, error) = Run("--headless --seconds 0.25 --seed 7 --ads-fill 0.5 --scene Menu --profile {dir}/profile");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The preferences are opened again from disk, so the value must have reached the file in
        // the named folder by the time Run returned.
        Assert.Equal(1, FilePreferenceStore.Open(Path.Combine(folder, "profile")).GetInt("L0"));
    }
}
