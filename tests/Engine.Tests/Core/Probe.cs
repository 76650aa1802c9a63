using System.Collections;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Tests.Core;

/// <summary>A shared record of calls; a plain class, so clones share it with their template.</summary>
public sealed class Journal
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    public void Clear() => Lines.Clear();
}

/// <summary>
/// A behaviour that writes every engine call it receives into a shared journal as "tag:call". Its scheduled
/// operations are private, as the game's are.
/// </summary>
public sealed class Probe : Behaviour
{
    public string tag = "";
    public Journal journal = new();

    /// <summary>Run by the next frame tick, then cleared: lets a test act from inside <see cref="Update"/>.</summary>
    public Action<Probe>? onUpdate;

    /// <summary>Run in the next late tick, then cleared.</summary>
    public Action<Probe>? onLateUpdate;

    int updates;

    public int Updates => updates;

    public int Count(string call) => journal.Lines.Count(line => line == $"{tag}:{call}");

    public void Note(string call) => journal.Add($"{tag}:{call}");

    protected internal override void Awake() => Note("awake");
    protected internal override void Start() => Note("start");
    protected internal override void OnDestroy() => Note("destroy");

    protected internal override void Update()
    {
        updates++;
        Note("update");
        var act = onUpdate;
        onUpdate = null;
        act?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Note("late");
        var act = onLateUpdate;
        onLateUpdate = null;
        act?.Invoke(this);
    }

    void Ping() => Note("ping");
    void Pong() => Note("pong");
    void A() => Note("A");
    void B() => Note("B");
    void C() => Note("C");

    /// <summary>Schedules a delay-0 <see cref="Pong"/> from inside a scheduled call.</summary>
    void PingThenPong()
    {
        Note("ping");
        Invoke(nameof(Pong), 0);
    }

    public IEnumerator Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Note($"step {i} @{Time.FrameCount}");
            yield return null;
        }
    }
}
