using System.Reflection;

namespace RaptorIsles.Engine.Core;

/// <summary>The game's version, as the build stamps it (one number for every project, in Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>The version, such as "1.0.0", without the build's source revision.</summary>
    public static string Current { get; } = Read();

    static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        int plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
