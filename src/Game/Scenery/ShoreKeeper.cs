using System.Globalization;
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Scenery;

/// <summary>
/// Keeps the animals of an island on it, so that a hunted animal can always be reached and a match always ends. Any
/// unit found past the shoreline walls or sunk below the ground (a blow that threw it over a wall, a body that slipped
/// through the terrain) is put back on dry land straight inland of where it was, standing still, with a line in the
/// log. A hunted animal that has to be put back a third time is counted as killed instead, with a line too: whatever
/// keeps losing it, the hunt can still be won.
/// </summary>
public sealed class ShoreKeeper : Behaviour
{
    /// <summary>Seconds between looks at every unit: a unit thrown past a wall is a few metres beyond it by then.</summary>
    public const float Interval = 0.25f;

    /// <summary>How far below its surface a unit may be before it counts as fallen through the ground.</summary>
    const float SunkDepth = 2;

    /// <summary>How far past the coastline a unit may be: the walls stand just beyond it, so this is inside one or past it.</summary>
    const float PastTheShore = 3;

    /// <summary>The third time a hunted animal is put back, it counts as killed.</summary>
    const int TimesBeforeKilled = 3;

    public IIslandGround terrain = null!;
    readonly List<UnitController> units = new();
    readonly Dictionary<UnitController, int> returns = new();

    protected override void Start() => InvokeRepeating(nameof(Look), Interval, Interval);

    void Look()
    {
        World.FindObjectsOfType(units);
        foreach (var unit in units)
            if (Strayed(unit, out string how)) PutBack(unit, how);
    }

    bool Strayed(UnitController unit, out string how)
    {
        var at = unit.Transform.Position;
        var flat = new Vector2(at.X, at.Z);
        how = flat.Length() > Coast(flat) + PastTheShore ? "past the shore"
            : at.Y < terrain.HeightAt(at.X, at.Z) - SunkDepth ? "below the ground"
            : "";
        return how.Length > 0;
    }

    float Coast(Vector2 flat) => terrain.CoastRadius(flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.UnitY);

    void PutBack(UnitController unit, string how)
    {
        var at = unit.Transform.Position;
        string where = Place(at);
        var level = World.FindObjectOfType<LevelManager>();
        int times = returns[unit] = returns.GetValueOrDefault(unit) + 1;
        if (level != null && level.targets.Contains(unit) && times >= TimesBeforeKilled && unit.receptor != null && !unit.receptor.isDead)
        {
            World.Log.Warn($"{unit.GameObject.Name} was {how} at {where} for the third time; counted as killed so that the hunt can end");
            unit.receptor.Dead();
            return;
        }
        var flat = new Vector2(at.X, at.Z);
        var direction = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.UnitY;
        // Straight inland, inside the walls, to the first ground that stands clear of the water.
        float radius = MathF.Min(flat.Length(), Coast(flat) - 4);
        while (radius > 0 && !terrain.IsLand(direction.X * radius, direction.Y * radius, margin: 0.6f)) radius -= 1;
        var land = direction * MathF.Max(radius, 0);
        var spot = new Vector3(land.X, terrain.HeightAt(land.X, land.Y) + 0.1f, land.Y);
        unit.Transform.Position = spot;
        var body = unit.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        World.Log.Warn($"{unit.GameObject.Name} was {how} at {where}; put back on land at {Place(spot)}");
    }

    static string Place(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})");
}
