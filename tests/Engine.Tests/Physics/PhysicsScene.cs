using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Physics;

/// <summary>A world with helpers to build small physics scenes and to drive the real frame loop.</summary>
sealed class PhysicsScene
{
    /// <summary>One frame of 1/60 s: exactly one physics step.</summary>
    public const float Frame = GameTime.FixedStep;

    public PhysicsScene(ulong seed = 1) => World = new World(seed) { RethrowExceptions = true };

    public World World { get; }

    public PhysicsWorld Physics => World.Physics;

    /// <summary>Runs frames of <paramref name="frame"/> seconds for <paramref name="seconds"/> seconds.</summary>
    public void Advance(float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) World.Tick(frame);
    }

    /// <summary>Runs <paramref name="count"/> frames of one physics step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) World.Tick(Frame);
    }

    public GameObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Flat ground with its top at <paramref name="height"/>, or a height map over 40 × 40 units.</summary>
    public TerrainCollider Ground(float height = 0, float[,]? heights = null) =>
        Object("ground", new Vector3(0, height, 0)).AddComponent<TerrainCollider>(t =>
        {
            t.SizeX = 40;
            t.SizeZ = 40;
            t.Heights = heights;
        });

    /// <summary>A body with one collider of class <typeparamref name="T"/> on its own object.</summary>
    public Rigidbody Body<T>(string name, Vector3 position, Action<T>? collider = null, Action<Rigidbody>? body = null) where T : Collider, new()
    {
        var go = Object(name, position);
        var rb = go.AddComponent(body);
        go.AddComponent(collider);
        return rb;
    }

    /// <summary>A body afloat: no gravity, so that only what the test does moves it.</summary>
    public Rigidbody FloatingBall(string name, Vector3 position, float mass = 1) =>
        Body<SphereCollider>(name, position, body: b =>
        {
            b.UseGravity = false;
            b.Mass = mass;
        });

    /// <summary>A static collider of class <typeparamref name="T"/>.</summary>
    public T Static<T>(string name, Vector3 position, Action<T>? configure = null) where T : Collider, new() =>
        Object(name, position).AddComponent(configure);
}

/// <summary>Records the trigger reports its object receives, as "enter wall", "stay wall", "exit wall".</summary>
sealed class TriggerLog : Behaviour
{
    public readonly List<string> Events = new();

    /// <summary>Runs when a collider enters, after it is recorded.</summary>
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.GameObject.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.GameObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);

    public int Count(string report) => Events.Count(e => e == report);

    /// <summary>The reports with runs of the same report folded: "stay wall ×5".</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        int run = 0;
        for (int i = 0; i < Events.Count; i++)
        {
            run++;
            if (i + 1 < Events.Count && Events[i + 1] == Events[i]) continue;
            folded.Add(run > 1 ? $"{Events[i]} ×{run}" : Events[i]);
            run = 0;
        }
        return folded;
    }
}
