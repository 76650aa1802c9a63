using System.Collections;

namespace RaptorIsles.Engine.Core;

/// <summary>A running stepped routine; pass it to <see cref="Behaviour.StopCoroutine"/> to end it early.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Routine { get; }
    internal double WaitUntil;
    internal long LastStepFrame;

    /// <summary>True until the routine has run to its end or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Yielded by a routine to resume once this many seconds of game time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in seconds of game time.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>
/// Steps every running routine once per frame. A routine's first step runs when it is started; each later step
/// comes in the routine pass of a later frame, never twice in one frame. Routines end with their object's
/// deactivation or destruction.
/// </summary>
internal sealed class CoroutineRunner(World world)
{
    readonly List<Coroutine> running = new();

    /// <summary>Routines started and not yet finished or stopped.</summary>
    public int RunningCount => running.Count(c => c.IsRunning);

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            co.IsRunning = false;
            return co;
        }
        running.Add(co);
        owner.routineCount++;
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => co.IsRunning = false;

    public void StopAll(Behaviour owner)
    {
        // Most behaviours never start a routine; destroying a scene of them must not scan every routine per behaviour.
        if (owner.routineCount == 0) return;
        foreach (var co in running)
            if (ReferenceEquals(co.Owner, owner)) co.IsRunning = false;
    }

    public void Step()
    {
        long frame = world.Time.FrameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (!co.IsRunning || co.LastStepFrame == frame) continue;
            if (co.Owner.destroyed || !co.Owner.GameObject.ActiveInHierarchy)
            {
                co.IsRunning = false;
                continue;
            }
            if (co.WaitUntil > world.Time.PreciseClock) continue;
            Advance(co);
        }
        if (running.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsRunning) running[kept++] = co;
            else co.Owner.routineCount--;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    void Advance(Coroutine co)
    {
        co.LastStepFrame = world.Time.FrameCount;
        bool more;
        try
        {
            more = co.Routine.MoveNext();
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            world.Log.Error($"{co.Owner}: routine failed: {e}");
            more = false;
        }
        if (!more)
        {
            co.IsRunning = false;
            return;
        }
        co.WaitUntil = co.Routine.Current is WaitForSeconds w ? world.Time.PreciseClock + w.Seconds : 0;
    }
}
