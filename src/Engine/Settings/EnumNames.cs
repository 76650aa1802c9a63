namespace RaptorIsles.Engine.Settings;

/// <summary>Enum values by the names a settings file spells them.</summary>
internal static class EnumNames
{
    /// <summary>
    /// The value <paramref name="text"/> names, in any case, or null. Never a number or a list of names, which an
    /// enum's own parser takes ("A, B" would read as the key C).
    /// </summary>
    public static T? Parse<T>(string? text) where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
            if (string.Equals(value.ToString(), text?.Trim(), StringComparison.OrdinalIgnoreCase)) return value;
        return null;
    }
}
