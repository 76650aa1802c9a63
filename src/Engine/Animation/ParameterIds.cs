using System.Collections.Concurrent;

namespace RaptorIsles.Engine.Animation;

/// <summary>
/// One small number per parameter name, the same in every controller, so that game code looks a parameter up by an
/// array index each frame instead of hashing its name. Controllers are built on several threads at once.
/// </summary>
internal static class ParameterIds
{
    static readonly ConcurrentDictionary<string, int> ids = new(StringComparer.Ordinal);
    static int count;
    static readonly Lock adding = new();

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (ids.TryGetValue(name, out int id)) return id;
        lock (adding)
        {
            if (ids.TryGetValue(name, out id)) return id;
            id = count++;
            ids[name] = id;
            return id;
        }
    }
}
