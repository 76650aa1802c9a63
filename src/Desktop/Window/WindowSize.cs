using System.Globalization;

namespace RaptorIsles.Desktop.Window;

/// <summary>A window size written as "WIDTHxHEIGHT".</summary>
internal static class WindowSize
{
    const int Min = 240, Max = 7680;

    /// <summary>The size in <paramref name="text"/>, or null when it is not one (or out of 240 to 7680).</summary>
    public static (int width, int height)? Parse(string? text)
    {
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 }) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        return w is >= Min and <= Max && h is >= Min and <= Max ? (w, h) : null;
    }
}
