using System.Collections.Concurrent;
using System.Reflection;

namespace RaptorIsles.Engine.Core;

/// <summary>Which frame calls a behaviour class overrides, found once per class so idle classes cost nothing per frame.</summary>
internal sealed class BehaviourKind
{
    static readonly ConcurrentDictionary<Type, BehaviourKind> cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    /// <summary>
    /// The operations behaviours of this class have scheduled so far. A behaviour made later gets its table of
    /// scheduled calls with these slots at once, so a unit that attacks for the first time deep into a fight does
    /// not build its table then.
    /// </summary>
    public string[] ScheduledNames => scheduledNames;
    string[] scheduledNames = [];

    public void LearnScheduled(string name)
    {
        lock (cache)
            if (Array.IndexOf(scheduledNames, name) < 0) scheduledNames = [.. scheduledNames, name];
    }

    public static BehaviourKind Of(Type type) => cache.GetOrAdd(type, t => new BehaviourKind
    {
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
    });

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
