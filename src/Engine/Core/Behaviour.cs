using System.Collections;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Core;

/// <summary>
/// A component with an enabled flag and the frame calls: <see cref="Start"/> before its first
/// <see cref="Update"/>, then <see cref="Update"/> and <see cref="LateUpdate"/> every frame, scheduled calls by
/// operation name and stepped routines. Disabled behaviours get no start or frame calls.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool startCalled;
    internal bool startQueued;
    internal InvokeTable? invokes;
    internal int routineCount;

    /// <summary>The enabled flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!destroyed && awakeCalled && GameObject.ActiveInHierarchy) World.EnabledChanged(this, value);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <inheritdoc />
    public override bool IsActiveAndEnabled => enabled && base.IsActiveAndEnabled;

    /// <summary>Called once before the first frame call, when the behaviour is enabled on an active object.</summary>
    protected internal virtual void Start() { }

    /// <summary>The frame tick.</summary>
    protected internal virtual void Update() { }

    /// <summary>The late frame tick, after scheduled calls and routines.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Time, clock and time scale of the world.</summary>
    protected GameTime Time => World.Time;

    /// <summary>The world's seeded random generator.</summary>
    protected RandomGenerator Random => World.Random;

    /// <summary>Keys, pointer and touches of this frame.</summary>
    protected InputState Input => World.Input;

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Scheduler.Schedule(this, methodName, delay, -1);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval) =>
        World.Scheduler.Schedule(this, methodName, delay, Math.Max(interval, 0));

    /// <summary>Cancels every pending call of <paramref name="methodName"/> of this behaviour.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    /// <summary>
    /// Calls <paramref name="methodName"/> when the game clock reaches <paramref name="clock"/> (at once if it has):
    /// to take up a call that was pending when a recorded match began, at the very moment it was due.
    /// </summary>
    public void InvokeAt(string methodName, double clock) => World.Scheduler.ScheduleAt(this, methodName, clock, -1);

    /// <summary>The game clock at which the next pending call of <paramref name="methodName"/> is due, or null.</summary>
    public double? NextInvokeDue(string methodName)
    {
        var slot = invokes?.Find(methodName);
        if (slot is null) return null;
        double? due = null;
        foreach (var call in slot.Calls)
            if (!call.Cancelled && (due is null || call.Due < due)) due = call.Due;
        return due;
    }

    /// <summary>True while a call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => invokes is not null && invokes.IsPending(methodName);

    /// <summary>True while any call of this behaviour is pending.</summary>
    public bool IsInvoking() => invokes is not null && invokes.AnyPending;

    /// <summary>
    /// Starts a stepped routine: its first step runs at once, each <c>yield return null</c> resumes next frame. It ends
    /// when its object is deactivated or destroyed; disabling the behaviour alone does not stop it.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopCoroutine(Coroutine routine) => World.Coroutines.Stop(routine);

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    /// <summary>Physics: <paramref name="other"/> started to overlap a trigger on this object (or this object's trigger touched it).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Physics: <paramref name="other"/> still overlaps; reported once per physics step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Physics: <paramref name="other"/> stopped overlapping, was disabled or was destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
}
