namespace RaptorIsles.Engine.Core;

/// <summary>
/// How much a world holds at one moment: what the game made (objects, components, scheduled calls, routines, bodies,
/// colliders, trigger contacts, canvases) and what the engine still tracks for it. A soak compares two of these taken
/// at the same point of a loop: a count that grows from one pass to the next is a leak. Pending destroys count what is
/// still alive and due to go.
/// </summary>
public readonly record struct WorldCensus(
    int Objects,
    int Components,
    int ScheduledCalls,
    int Routines,
    int PendingDestroys,
    int Bodies,
    int Colliders,
    int TriggerContacts,
    int Canvases,
    int TrackedComponents)
{
    /// <summary>The counts by name, in declaration order, for tables and messages.</summary>
    public IReadOnlyList<(string name, int count)> ByName() =>
    [
        ("objects", Objects), ("components", Components), ("scheduled calls", ScheduledCalls), ("routines", Routines),
        ("pending destroys", PendingDestroys), ("physics bodies", Bodies), ("colliders", Colliders),
        ("trigger contacts", TriggerContacts), ("canvases", Canvases), ("tracked components", TrackedComponents),
    ];
}
