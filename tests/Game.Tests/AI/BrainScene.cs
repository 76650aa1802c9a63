using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Tests.Fixtures;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.AI;

/// <summary>
/// The units' arena set up for brains: prey units on the unit layer, hunters on a layer of their own that no brain
/// searches (a brain that searched its own layer would find itself), props, walls and marker points.
/// </summary>
sealed class BrainScene
{
    public const int PreyLayer = Arena.UnitLayer;
    public const int HunterLayer = 10;
    public const int PropLayer = 11;
    public const float Frame = Arena.Frame;

    /// <summary>What hunters search: prey units and props.</summary>
    public static readonly LayerMask Prey = LayerMask.Of(PreyLayer, PropLayer);

    readonly Arena arena = new(seed: 7);

    public World World => arena.World;

    /// <summary>A unit on the prey layer standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public UnitController Unit(string name, Vector3 position, float yaw = 0, Transform? parent = null)
    {
        var unit = arena.Unit(position, yaw, name: name).Controller;
        if (parent != null) unit.Transform.SetParent(parent);
        return unit;
    }

    /// <summary>A unit on the hunters' layer, which brains do not search.</summary>
    public UnitController Hunter(string name, Vector3 position, float yaw = 0) =>
        arena.Unit(position, yaw, u => u.Object.Layer = HunterLayer, name).Controller;

    /// <summary>Puts a brain on <paramref name="unit"/>; the brain searches the prey layers unless told otherwise.</summary>
    public T Brain<T>(UnitController unit, Action<T>? configure = null) where T : DinoInt, new() =>
        unit.GameObject.AddComponent<T>(b =>
        {
            b.mainController = unit;
            b.targetLayers = Prey;
            configure?.Invoke(b);
        });

    /// <summary>A breakable prop: a crate on the prop layer.</summary>
    public GameObject Crate(string name, Vector3 position)
    {
        using var build = World.BeginBuild();
        var go = World.CreateObject(name);
        go.Layer = PropLayer;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c => c.Center = new Vector3(0, 0.5f, 0));
        go.AddComponent<Breakable>();
        return go;
    }

    /// <summary>A static wall, centred at <paramref name="centre"/>.</summary>
    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var go = World.CreateObject("wall");
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return go;
    }

    /// <summary>An empty marker object, such as a pack's reference point.</summary>
    public GameObject Point(string name, Vector3 position)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = position;
        return go;
    }

    public void Tick() => arena.Tick();

    public void Advance(float seconds) => arena.Advance(seconds);

    /// <summary>Advances frame by frame until <paramref name="done"/> holds; returns the seconds it took, or null past <paramref name="limit"/>.</summary>
    public float? AdvanceUntil(Func<bool> done, float limit)
    {
        int frames = (int)MathF.Round(limit / Frame);
        for (int i = 1; i <= frames; i++)
        {
            World.Tick(Frame);
            if (done()) return i * Frame;
        }
        return null;
    }

    /// <summary>Yaw of the unit's heading relative to the direction towards <paramref name="point"/>: 0 facing it, ±180 facing away.</summary>
    public static float BearingTo(Component unit, Vector3 point)
    {
        var forward = unit.Transform.Forward;
        var to = point - unit.Transform.Position;
        float a = MathF.Atan2(forward.X, forward.Z);
        float b = MathF.Atan2(to.X, to.Z);
        float d = (a - b) * 180 / MathF.PI;
        while (d > 180) d -= 360;
        while (d < -180) d += 360;
        return d;
    }
}
