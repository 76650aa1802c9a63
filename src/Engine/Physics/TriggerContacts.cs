using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// Triggers on top of Jitter2, which has none. The broad-phase filter takes every pair that involves a trigger away
/// from the solver, so a trigger never pushes anything: it tests the pair's overlap itself and records it (the pairs
/// that may never meet, <see cref="PairRules"/>, do not come this far). After each step the recorded pairs are compared with the previous ones and reported as enter, stay and
/// exit to the behaviours of each trigger's own object, in the order of the colliders' registration. A pair of resting
/// bodies, which is not tested, keeps its state, and a collider that leaves ends its pairs at once, with their exits.
/// The filter may run on several threads at once in a multi-threaded step: it only reads, but for the recording of a
/// pair under a lock, and the pairs a step found are reported in the order of their colliders, whatever order the
/// threads found them in.
/// </summary>
internal sealed class TriggerContacts(World world) : IBroadPhaseFilter
{
    enum Kind : byte { Enter, Stay, Exit }

    /// <summary>One overlap; ended pairs are kept for later ones, since a hit volume makes and ends pairs on every attack.</summary>
    sealed class Pair
    {
        public Collider Low = null!;
        public Collider High = null!;
        // Which sides were triggers when the pair began: they are the ones told of its end.
        public bool LowIsTrigger;
        public bool HighIsTrigger;
        public bool Seen;
        public bool Entered;
        public bool Alive;

        public void Begin(Collider low, Collider high)
        {
            Low = low;
            High = high;
            LowIsTrigger = low.IsTrigger;
            HighIsTrigger = high.IsTrigger;
            Seen = true;
            Entered = false;
            Alive = true;
        }
    }

    readonly record struct Report(ulong Key, Kind Kind, Pair Pair);

    static readonly Comparison<Report> ByKey = (a, b) => a.Key.CompareTo(b.Key);

    readonly Dictionary<ulong, Pair> pairs = new();
    readonly Dictionary<ulong, (Collider Low, Collider High)> touched = new();
    readonly Lock touching = new();
    readonly List<Report> reports = new();
    readonly List<ulong> ended = new();
    readonly List<ulong> leaving = new();
    readonly Stack<Pair> spare = new();

    /// <summary>Number of live trigger pairs.</summary>
    public int PairCount => pairs.Count;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var markedA = (IColliderShape)proxyA;
        var markedB = (IColliderShape)proxyB;
        if (!markedA.IsTrigger && !markedB.IsTrigger) return true;
        // A trigger pair never reaches the solver: the overlap alone is tested here, as Jitter2 would test it (only
        // while one side is awake, when one is dynamic), and far cheaper than its contact deep inside a volume.
        var shapeA = (RigidBodyShape)proxyA;
        var shapeB = (RigidBodyShape)proxyB;
        ref var bodyA = ref shapeA.RigidBody.Data;
        ref var bodyB = ref shapeB.RigidBody.Data;
        bool dynamic = bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic;
        if (dynamic && !bodyA.IsActive && !bodyB.IsActive) return false;
        if (ShapeOverlap.Test(shapeA, shapeB)) Touch(markedA.Collider, markedB.Collider);
        return false;
    }

    static ulong KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    void Touch(Collider a, Collider b)
    {
        var key = KeyOf(a, b);
        // Few pairs involve a trigger, so the lock is rarely contended.
        lock (touching) touched.TryAdd(key, a.Id < b.Id ? (a, b) : (b, a));
    }

    /// <summary>Compares this step's pairs with the last step's and reports the differences.</summary>
    public void EndStep()
    {
        reports.Clear();
        foreach (var (key, (low, high)) in touched)
        {
            if (pairs.TryGetValue(key, out var pair))
            {
                pair.Seen = true;
                reports.Add(new Report(key, Kind.Stay, pair));
                continue;
            }
            // A pair ended before this step is free: its reports have all been delivered.
            if (!spare.TryPop(out pair)) pair = new Pair();
            pair.Begin(low, high);
            pairs[key] = pair;
            low.PairCount++;
            high.PairCount++;
            reports.Add(new Report(key, Kind.Enter, pair));
        }
        touched.Clear();

        ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.Seen)
            {
                pair.Seen = false;
                continue;
            }
            // Jitter2 does not test a pair while both sides rest (asleep or static): it still overlaps.
            if (!Moving(pair.Low) && !Moving(pair.High)) reports.Add(new Report(key, Kind.Stay, pair));
            else ended.Add(key);
        }
        foreach (var key in ended) reports.Add(new Report(key, Kind.Exit, Remove(key)));

        reports.Sort(ByKey);
        foreach (var report in reports) Deliver(report);
    }

    static bool Moving(Collider c)
    {
        var body = c.JitterBody;
        return body is not null && body.MotionType != MotionType.Static && body.IsActive;
    }

    void Deliver(Report report)
    {
        var pair = report.Pair;
        switch (report.Kind)
        {
            case Kind.Enter:
            case Kind.Stay:
                // A callback may have ended this pair already; its exit has then been sent.
                if (!pair.Alive) return;
                var kind = pair.Entered ? Kind.Stay : Kind.Enter;
                pair.Entered = true;
                if (pair.LowIsTrigger) Send(pair.Low, pair.High, kind, pair);
                if (pair.HighIsTrigger) Send(pair.High, pair.Low, kind, pair);
                break;
            case Kind.Exit:
                SendExits(pair);
                break;
        }
    }

    Pair Remove(ulong key)
    {
        var pair = pairs[key];
        pairs.Remove(key);
        pair.Alive = false;
        pair.Low.PairCount--;
        pair.High.PairCount--;
        spare.Push(pair);
        return pair;
    }

    /// <summary>
    /// Ends every pair of a collider that leaves the simulation (disabled, destroyed, or its object deactivated) at once,
    /// with its exit: every enter is matched by one exit. Behaviours on an object that has just been deactivated hear
    /// nothing, like any inactive object.
    /// </summary>
    public void EndPairsOf(Collider collider)
    {
        if (collider.PairCount == 0) return;
        // Exits may make callbacks end the pairs of further colliders: each call works on its own end of the list.
        int start = leaving.Count;
        foreach (var (key, pair) in pairs)
            if (ReferenceEquals(pair.Low, collider) || ReferenceEquals(pair.High, collider)) leaving.Add(key);
        int end = leaving.Count;
        leaving.Sort(start, end - start, null);
        try
        {
            // Each key is looked up again: an exit's callback may have ended that pair already.
            for (int i = start; i < end; i++)
                if (pairs.ContainsKey(leaving[i])) SendExits(Remove(leaving[i]));
        }
        finally
        {
            leaving.RemoveRange(start, leaving.Count - start);
        }
    }

    void SendExits(Pair pair)
    {
        if (!pair.Entered) return;
        if (pair.LowIsTrigger) Send(pair.Low, pair.High, Kind.Exit, null);
        if (pair.HighIsTrigger) Send(pair.High, pair.Low, Kind.Exit, null);
    }

    /// <summary>Calls the report on every enabled behaviour of the trigger's own object, while the pair lasts.</summary>
    void Send(Collider trigger, Collider other, Kind kind, Pair? pair)
    {
        var go = trigger.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (pair is not null && !pair.Alive) return;
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: behaviour.OnTriggerEnter(other); break;
                    case Kind.Stay: behaviour.OnTriggerStay(other); break;
                    default: behaviour.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.Log.Error($"{behaviour}: {e}");
            }
        }
    }
}
