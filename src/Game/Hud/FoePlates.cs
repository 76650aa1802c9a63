using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Health bars with a name over the dinosaurs that matter in a fight: the target the finder points at, and whoever bit
/// the player last, for a few seconds after. Each hangs over its dinosaur's head while it is in the picture and near,
/// says its species and shows what is left of its health; it goes when its dinosaur dies, and it never covers the HUD.
/// </summary>
public sealed class FoePlates : Behaviour
{
    /// <summary>The plate over the target, and the one over the last biter.</summary>
    public const int TargetPlate = 0, BiterPlate = 1;

    /// <summary>Optional: the finder whose target gets a plate.</summary>
    public TargetFinder? finder;
    public PlayerBlows blows = null!;
    public Camera camera = null!;
    /// <summary>Per plate: its root, its name and its bar's fill.</summary>
    public List<GameObject> plates = new();
    public List<Text> names = new();
    public List<Image> fills = new();
    /// <summary>What a plate never covers: the HUD's bars, counters, joystick and buttons.</summary>
    public List<UIRect> keepClear = new();
    /// <summary>Gap between the top of the head and the plate, at the HUD's reference size.</summary>
    public float lift = 10;
    /// <summary>Seconds after its last bite that a biter keeps its plate.</summary>
    public float biterMemory = 5;
    /// <summary>How near a target must be to the player for its plate to show, in units.</summary>
    public float range = 45;

    readonly UnitController?[] shown = new UnitController?[2];
    readonly List<Collider> colliders = new();
    CanvasScaler? scaler;

    /// <summary>The unit plate <paramref name="plate"/> hangs over, or null while it is hidden.</summary>
    public UnitController? Showing(int plate) => shown[plate];

    protected override void Start() => scaler = GetComponent<CanvasScaler>();

    protected override void LateUpdate()
    {
        var player = blows != null && blows.control != null ? blows.control.unitControl : null;
        var target = finder != null ? finder.Target : null;
        if (target != null && (player == null || Vector3.Distance(target.Transform.Position, player.Transform.Position) > range)) target = null;
        var biter = blows != null ? blows.lastBiter : null;
        if (biter != null && (Time.Time - blows!.lastBitTime > biterMemory || biter == target)) biter = null;
        Place(TargetPlate, target);
        Place(BiterPlate, biter);
    }

    void Place(int plate, UnitController? unit)
    {
        var root = plates[plate];
        var screen = Input.ScreenSize;
        if (unit == null || unit.stats.isDead || !unit.GameObject.ActiveInHierarchy || camera == null || !Over(unit, screen, out var at))
        {
            Hide(plate);
            return;
        }
        root.Transform.Position = new Vector3(at, 0);
        if (!root.ActiveSelf) root.SetActive(true);
        var rect = root.GetComponent<UIRect>()!.ScreenRect;
        if (rect.X < 0 || rect.Y < 0 || rect.Max.X > screen.X || rect.Max.Y > screen.Y || Covers(rect))
        {
            Hide(plate);
            return;
        }
        if (shown[plate] != unit)
        {
            var label = unit.GetComponent<SpeciesLabel>();
            names[plate].Value = label != null ? label.label : unit.GameObject.Name.ToUpperInvariant();
            shown[plate] = unit;
        }
        var receptor = unit.receptor;
        fills[plate].FillAmount = receptor != null && receptor.maxDurability > 0 ? Math.Clamp(receptor.durability / receptor.maxDurability, 0, 1) : 0;
    }

    void Hide(int plate)
    {
        shown[plate] = null;
        if (plates[plate].ActiveSelf) plates[plate].SetActive(false);
    }

    /// <summary>Where the middle of a plate over <paramref name="unit"/>'s head goes on the screen; false when the head is behind the camera.</summary>
    bool Over(UnitController unit, Vector2 screen, out Vector2 at)
    {
        var seen = camera.WorldToScreen(unit.Transform.Position with { Y = UnitTop.Of(unit, colliders) }, screen);
        float k = scaler == null ? 1 : scaler.ScaleFor(screen);
        var size = plates[0].GetComponent<UIRect>()!.Size;
        at = new Vector2(seen.X, seen.Y + (lift + size.Y / 2) * k);
        return seen.Z > 0;
    }

    bool Covers(ScreenRect plate)
    {
        foreach (var control in keepClear)
        {
            if (control == null || !control.GameObject.ActiveInHierarchy) continue;
            var r = control.ScreenRect;
            if (plate.X < r.Max.X && r.X < plate.Max.X && plate.Y < r.Max.Y && r.Y < plate.Max.Y) return true;
        }
        return false;
    }
}
