using System.Collections.Concurrent;
using System.Reflection;

namespace RaptorIsles.Engine.Core;

/// <summary>
/// Scheduled calls of a behaviour's own parameterless operations by name, on the game clock. Scheduling a name
/// never replaces its pending calls; only cancelling by name (or all) removes them. Calls due in one frame run in
/// the order they fall due, ties in scheduling order; a call scheduled during the pass waits for the next one.
/// </summary>
internal sealed class Scheduler
{
    readonly World world;
    readonly PriorityQueue<ScheduledCall, DueKey> queue = new();
    readonly List<ScheduledCall> scheduledDuringPass = new();
    readonly Stack<ScheduledCall> pool = new();
    readonly List<(ScheduledCall, DueKey)> purgeBuffer = new();
    long nextSeq;
    int deadInQueue;
    bool running;
    ScheduledCall? runningCall;

    public Scheduler(World world) => this.world = world;

    /// <summary>Calls waiting in the queue (cancelled ones that have not been purged yet included).</summary>
    public int QueuedCount => queue.Count + scheduledDuringPass.Count;

    /// <summary>Calls still to run: queued and not cancelled.</summary>
    public int LiveCount => QueuedCount - deadInQueue;

    public void Schedule(Behaviour owner, string name, float delay, float interval) =>
        ScheduleAt(owner, name, world.Time.PreciseClock + Math.Max(0, delay), interval);

    public void ScheduleAt(Behaviour owner, string name, double due, float interval)
    {
        if (owner.destroyed) return;
        var table = owner.invokes ??= new InvokeTable(owner, BehaviourKind.Of(owner.GetType()));
        var slot = table.Slot(name);
        if (slot is null)
        {
            world.Log.Error($"{owner}: no parameterless operation named '{name}' to schedule");
            return;
        }
        var call = pool.Count > 0 ? pool.Pop() : new ScheduledCall();
        call.Slot = slot;
        call.Interval = interval;
        call.Due = Math.Max(due, world.Time.PreciseClock);
        call.Cancelled = false;
        slot.Calls.Add(call);
        if (running) scheduledDuringPass.Add(call);
        else Enqueue(call);
    }

    public void Cancel(Behaviour owner, string name)
    {
        var slot = owner.invokes?.Find(name);
        if (slot is null || slot.Calls.Count == 0) return;
        CancelCalls(slot);
        PurgeIfMostlyDead();
    }

    public void CancelAll(Behaviour owner)
    {
        if (owner.invokes is null) return;
        foreach (var slot in owner.invokes.Slots) CancelCalls(slot);
        PurgeIfMostlyDead();
    }

    void CancelCalls(InvokeSlot slot)
    {
        foreach (var c in slot.Calls)
        {
            c.Cancelled = true;
            if (c.Queued) deadInQueue++;
        }
        slot.Calls.Clear();
    }

    void Enqueue(ScheduledCall call)
    {
        call.Queued = true;
        queue.Enqueue(call, new DueKey(call.Due, nextSeq++));
    }

    ScheduledCall Dequeue()
    {
        var call = queue.Dequeue();
        call.Queued = false;
        if (call.Cancelled) deadInQueue--;
        return call;
    }

    /// <summary>
    /// Cancelled calls stay in the queue until they reach its head; when they outnumber the live ones the queue is
    /// rebuilt without them, so scheduling and cancelling again and again never lets it grow without bound.
    /// </summary>
    void PurgeIfMostlyDead()
    {
        if (deadInQueue < 64 || deadInQueue * 2 < queue.Count) return;
        foreach (var (call, key) in queue.UnorderedItems)
        {
            if (!call.Cancelled) purgeBuffer.Add((call, key));
            else
            {
                call.Queued = false;
                // A repeating call that cancels itself is still in use by the pass running it.
                if (!ReferenceEquals(call, runningCall)) Recycle(call);
            }
        }
        queue.Clear();
        queue.EnqueueRange(purgeBuffer);
        purgeBuffer.Clear();
        deadInQueue = 0;
    }

    public void RunDue(double now)
    {
        running = true;
        try
        {
            while (queue.TryPeek(out _, out var key) && key.Due <= now)
            {
                var call = Dequeue();
                if (call.Cancelled || call.Slot!.Owner.destroyed)
                {
                    Recycle(call);
                    continue;
                }
                var slot = call.Slot;
                if (call.Interval >= 0)
                {
                    // Re-queue before running, so the call itself may cancel its own repeats.
                    call.Due += call.Interval;
                    if (call.Interval > 0) Enqueue(call);
                    else scheduledDuringPass.Add(call);
                }
                else slot.Calls.Remove(call);
                runningCall = call;
                try
                {
                    slot.Action();
                }
                catch (Exception e) when (!world.RethrowExceptions)
                {
                    world.Log.Error($"{slot.Owner}.{slot.Name}: {e}");
                }
                finally
                {
                    runningCall = null;
                }
                if (call.Interval < 0) Recycle(call);
            }
        }
        finally
        {
            running = false;
            foreach (var c in scheduledDuringPass)
            {
                if (c.Cancelled) Recycle(c);
                else Enqueue(c);
            }
            scheduledDuringPass.Clear();
        }
    }

    void Recycle(ScheduledCall call)
    {
        call.Slot = null;
        pool.Push(call);
    }
}

/// <summary>Queue order: due time first, then scheduling order.</summary>
internal readonly record struct DueKey(double Due, long Seq) : IComparable<DueKey>
{
    public int CompareTo(DueKey other) => Due < other.Due ? -1 : Due > other.Due ? 1 : Seq.CompareTo(other.Seq);
}

internal sealed class ScheduledCall
{
    public InvokeSlot? Slot;
    public double Due;
    public float Interval;
    public bool Cancelled;
    public bool Queued;
}

internal sealed class InvokeSlot(Behaviour owner, string name, Action action)
{
    public Behaviour Owner { get; } = owner;
    public string Name { get; } = name;
    public Action Action { get; } = action;
    // Room for a call and its renewal, so the first one scheduled does not grow the list.
    public List<ScheduledCall> Calls { get; } = new(2);
}

/// <summary>The pending calls of one behaviour, by operation name.</summary>
internal sealed class InvokeTable
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    readonly Behaviour owner;
    readonly BehaviourKind kind;
    readonly Dictionary<string, InvokeSlot> slots;

    /// <summary>A table with a slot for every operation its class is known to schedule.</summary>
    public InvokeTable(Behaviour owner, BehaviourKind kind)
    {
        this.owner = owner;
        this.kind = kind;
        var names = kind.ScheduledNames;
        slots = new Dictionary<string, InvokeSlot>(names.Length);
        foreach (var name in names) Add(name);
    }

    public Dictionary<string, InvokeSlot>.ValueCollection Slots => slots.Values;

    // Game code names its calls with nameof, the same string object every time: the last one asked for is kept by
    // reference, so a unit that renews its movement every frame does not hash the name twice a frame.
    string? lastName;
    InvokeSlot? lastSlot;

    public InvokeSlot? Find(string name)
    {
        if (ReferenceEquals(name, lastName)) return lastSlot;
        return slots.GetValueOrDefault(name);
    }

    public InvokeSlot? Slot(string name)
    {
        if (ReferenceEquals(name, lastName)) return lastSlot;
        if (slots.TryGetValue(name, out var slot))
        {
            (lastName, lastSlot) = (name, slot);
            return slot;
        }
        slot = Add(name);
        if (slot is not null)
        {
            kind.LearnScheduled(name);
            (lastName, lastSlot) = (name, slot);
        }
        return slot;
    }

    InvokeSlot? Add(string name)
    {
        var method = methods.GetOrAdd((owner.GetType(), name), key => FindMethod(key.Item1, key.Item2));
        if (method is null) return null;
        var slot = new InvokeSlot(owner, name, method.CreateDelegate<Action>(owner));
        slots.Add(name, slot);
        return slot;
    }

    public bool IsPending(string name) => slots.TryGetValue(name, out var s) && s.Calls.Count > 0;

    public bool AnyPending
    {
        get
        {
            foreach (var s in slots.Values)
                if (s.Calls.Count > 0) return true;
            return false;
        }
    }

    internal static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
