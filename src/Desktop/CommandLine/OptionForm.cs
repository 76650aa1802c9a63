using System.Globalization;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Desktop.Window;

namespace RaptorIsles.Desktop.CommandLine;

/// <summary>Reads an option's text as a value; false when the text is not of the option's form.</summary>
internal delegate bool ValueParser<T>(string text, out T value);

/// <summary>
/// The form an option's value must take: the short name shown in the help (SECONDS), the words an error uses
/// ("a number of seconds from 0 to 86400"), and the parser that accepts exactly that form.
/// </summary>
internal sealed record OptionForm<T>(string HelpName, string Expected, ValueParser<T> Parse);

/// <summary>The forms the options of the executable take; every number has finite bounds and none is NaN.</summary>
internal static class OptionForms
{
    /// <summary>A day: long enough for any soak, short enough that a slip of an exponent cannot run for ever.</summary>
    public const float MaxSeconds = 86_400;

    public static OptionForm<float> Seconds { get; } = Number("SECONDS", $"a number of seconds from 0 to {MaxSeconds:0}", 0, MaxSeconds);

    public static OptionForm<float> Number(string helpName, string expected, float min, float max) =>
        new(helpName, expected, (string text, out float value) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= min && value <= max);

    public static OptionForm<int> Count(string helpName, string expected, int min, int max) =>
        new(helpName, $"{expected}, a whole number from {min} to {max}", (string text, out int value) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max);

    public static OptionForm<ulong> Seed { get; } = new("N", $"a whole number from 0 to {ulong.MaxValue}", (string text, out ulong value) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value));

    public static OptionForm<(int width, int height)> Size { get; } = new("WxH", "WIDTHxHEIGHT, each 240 to 7680, such as 1280x720",
        (string text, out (int width, int height) value) =>
        {
            var size = WindowSize.Parse(text);
            value = size ?? default;
            return size is not null;
        });

    public static OptionForm<string> OneOf(string helpName, IEnumerable<string> names)
    {
        var list = names.ToList();
        return new(helpName, "one of " + string.Join(", ", list), (string text, out string value) => list.Contains(value = text));
    }

    /// <summary>Who plays for the player: the practised autopilot or a new player's hand.</summary>
    public static OptionForm<AutopilotStyle> Pilot { get; } = new("PILOT", "expert or novice", (string text, out AutopilotStyle value) =>
        (value = AutopilotStyle.Named(text)!) != null && text is "expert" or "novice");

    public static OptionForm<string> Folder { get; } = new("DIR", "a folder path", (string text, out string value) => IsPath(value = text));

    /// <summary>A file to read, of any name: whether it is what it should be is for its reader to say.</summary>
    public static OptionForm<string> AnyFile { get; } = new("FILE", "a file path", (string text, out string value) => IsPath(value = text));

    /// <summary>A PNG to write: raylib picks the format by the extension, and a missing folder would only show at the end of the run.</summary>
    public static OptionForm<string> PngFile { get; } = FileEndingIn(".png");

    /// <summary>A path ending in .wav in a folder that exists.</summary>
    public static OptionForm<string> WavFile { get; } = FileEndingIn(".wav");

    static OptionForm<string> FileEndingIn(string extension) => new("FILE", $"a {extension} file path in an existing folder", (string text, out string value) =>
        IsPath(value = text) && text.EndsWith(extension, StringComparison.OrdinalIgnoreCase)
        && Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(text))));

    static bool IsPath(string text) => !string.IsNullOrWhiteSpace(text) && !text.Contains('\0', StringComparison.Ordinal);
}
