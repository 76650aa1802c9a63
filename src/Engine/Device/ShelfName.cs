namespace RaptorIsles.Engine.Device;

/// <summary>What a shelf accepts as a file's name: it can never name a path.</summary>
public static class ShelfName
{
    /// <summary>Longest name.</summary>
    public const int MaxLength = 64;

    /// <summary>1 to <see cref="MaxLength"/> lower-case letters, digits, dashes and dots, not starting with a dot.</summary>
    public static bool IsValid(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxLength && name[0] != '.'
        && name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '.');

    /// <summary>Throws for a name that <see cref="IsValid"/> refuses.</summary>
    public static void Check(string name)
    {
        if (!IsValid(name)) throw new ArgumentException($"'{name}' is not a name a shelf keeps", nameof(name));
    }
}
