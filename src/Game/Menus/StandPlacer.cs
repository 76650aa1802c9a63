using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// Stands the dinosaur a menu stand shows on its feet: on the ground below its spot, held still instead of
/// dropping in or being shoved by its neighbour, and, when it is too tall for the picture, set back along the
/// camera's line of sight until its top keeps below <see cref="topLimit"/> of the screen (the page's captions), so
/// that a tyrant fits as well as a raptor does. It never sets one back off dry land. It places the preview of
/// <see cref="selector"/> each time the selector shows a new one, or, without a selector, the models of
/// <see cref="models"/> once.
/// </summary>
public sealed class StandPlacer : Behaviour
{
    const float Step = 0.25f;

    public VersusCharSelector? selector;
    public List<GameObject> models = new();
    /// <summary>Where the picture of the stand is taken from, and the camera's vertical field of view there.</summary>
    public Transform view = null!;
    public float fieldOfView = 55;
    /// <summary>The share of the screen's height, from the bottom, that a dinosaur's top must stay under.</summary>
    public float topLimit = 0.78f;
    public TerrainCollider ground = null!;
    /// <summary>The farthest a dinosaur is set back.</summary>
    public float farthest = 14;
    /// <summary>Ground lower than this is beach or sea: nobody is set back onto it.</summary>
    public float dryLand = 0.6f;

    GameObject? placed;

    protected override void Start()
    {
        foreach (var model in models) Place(model);
    }

    protected override void LateUpdate()
    {
        if (selector == null) return;
        var shown = selector.unitSpawned;
        if (shown == null || shown == placed) return;
        Place(shown);
        placed = shown;
    }

    void Place(GameObject unit)
    {
        var body = unit.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
        }
        float height = HeightOf(unit);
        var spot = OnGround(unit.Transform.Position);
        var away = (spot - view.Position) with { Y = 0 };
        if (away.LengthSquared() > 1e-6f)
        {
            away = Vector3.Normalize(away);
            for (float back = Step; back <= farthest && !Fits(spot, height); back += Step)
            {
                var next = OnGround(spot + away * Step);
                if (next.Y < dryLand) break;
                spot = next;
            }
        }
        unit.Transform.Position = spot;
    }

    Vector3 OnGround(Vector3 p) => ground != null && ground.TryGetHeight(p.X, p.Z, out float y) ? p with { Y = y } : p;

    /// <summary>True when a dinosaur of <paramref name="height"/> standing at <paramref name="feet"/> shows its top under the limit.</summary>
    bool Fits(Vector3 feet, float height)
    {
        var local = Vector3.Transform(feet + Vector3.UnitY * height - view.Position, Quaternion.Conjugate(view.Rotation));
        if (local.Z <= 0) return false;
        float up = local.Y / local.Z / MathF.Tan(fieldOfView * MathX.Deg2Rad / 2);
        return (up + 1) / 2 <= topLimit;
    }

    /// <summary>How tall the dinosaur stands: the top of its solid body over its feet.</summary>
    static float HeightOf(GameObject unit)
    {
        float top = 0, feet = unit.Transform.Position.Y;
        foreach (var c in unit.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!c.IsTrigger) top = MathF.Max(top, c.Bounds.Max.Y - feet);
        return top;
    }
}
