using System.Globalization;
using System.Numerics;
using RaptorIsles.Engine;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Hud;

/// <summary>
/// Shows the player where the quarry is (the herd of a hunt, the rival of a duel): the nearest target still alive
/// gets a marker over its head while it is in the picture, and otherwise an arrow at the edge of the screen points
/// the way to it, with its distance. Both go when the last target is down.
/// </summary>
public sealed class TargetFinder : Behaviour
{
    public DinoGameManager match = null!;
    public Camera camera = null!;
    public GameObject arrow = null!;
    public Image arrowImage = null!;
    /// <summary>Optional: the dark arrow under the bright one, turned with it.</summary>
    public Image? arrowShadow;
    public Text distance = null!;
    public GameObject marker = null!;
    /// <summary>How far in from the screen's edges the arrow stays, and how far in a target must be to count as in the picture.</summary>
    public float margin = 80;
    /// <summary>How far down from the top the arrow stays, clear of the bars and counters there.</summary>
    public float topMargin = 150;
    /// <summary>Controls the arrow never covers (the joystick and the action buttons): it slides up the side past them.</summary>
    public List<UIRect> keepClear = new();
    /// <summary>Half the arrow's size, kept between it and a control.</summary>
    public float clearance = 40;
    /// <summary>Height of the marker above the target's head, in screen units.</summary>
    public float lift = 36;

    /// <summary>The target pointed at, or null when none is left.</summary>
    public UnitController? Target { get; private set; }

    /// <summary>The screen direction (y up) the arrow points in, while it shows.</summary>
    public Vector2 ArrowDirection { get; private set; }

    protected override void LateUpdate()
    {
        Target = Nearest();
        if (Target == null || camera == null)
        {
            Show(arrowShown: false, markerShown: false);
            return;
        }

        var screen = Input.ScreenSize;
        var centre = screen / 2;
        var seen = camera.WorldToScreen(HeadOf(Target), screen);
        var at = new Vector2(seen.X, seen.Y);
        bool inPicture = seen.Z > 0 && at.X > margin && at.X < screen.X - margin && at.Y > margin && at.Y < screen.Y - margin;
        if (inPicture)
        {
            Show(arrowShown: false, markerShown: true);
            // A slow bob, so the marker catches the eye.
            marker.Transform.Position = new Vector3(at.X, at.Y + lift + 6 * MathF.Sin(Time.Time * 5), 0);
            return;
        }

        // Behind the camera the projection is mirrored through the centre; undo that to get the way to turn.
        var way = (at - centre) * (seen.Z < 0 ? -1 : 1);
        if (way.LengthSquared() < 1) way = -Vector2.UnitY;
        way = Vector2.Normalize(way);
        var place = OnEdge(centre, way, screen);
        ArrowDirection = way;
        Show(arrowShown: true, markerShown: false);
        arrow.Transform.Position = new Vector3(place, 0);
        arrowImage.Sprite = HudGlyphs.Arrow(MathF.Atan2(way.Y, way.X) * MathX.Rad2Deg);
        if (arrowShadow != null) arrowShadow.Sprite = arrowImage.Sprite;
        float metres = Vector3.Distance(Target.Transform.Position, Quarry().player!.Transform.Position);
        distance.Value = ((int)MathF.Round(metres)).ToString(CultureInfo.InvariantCulture) + " m";
    }

    /// <summary>Where a ray from <paramref name="centre"/> along <paramref name="way"/> meets the arrow's track, moved off any control.</summary>
    Vector2 OnEdge(Vector2 centre, Vector2 way, Vector2 screen)
    {
        float left = margin, right = screen.X - margin, bottom = margin, top = screen.Y - topMargin;
        float reachX = way.X > 1e-4f ? (right - centre.X) / way.X : way.X < -1e-4f ? (left - centre.X) / way.X : float.MaxValue;
        float reachY = way.Y > 1e-4f ? (top - centre.Y) / way.Y : way.Y < -1e-4f ? (bottom - centre.Y) / way.Y : float.MaxValue;
        var place = centre + way * MathF.Max(0, MathF.Min(reachX, reachY));
        bool onSide = reachX <= reachY;
        // Controls stand in stacks: moving past one may land on the next, so look again until none is covered.
        for (int pass = 0, moved = 1; pass < keepClear.Count + 1 && moved > 0; pass++)
        {
            moved = 0;
            foreach (var control in keepClear)
            {
                if (control == null || !control.GameObject.ActiveInHierarchy) continue;
                var r = control.ScreenRect;
                bool covers = place.X > r.X - clearance && place.X < r.X + r.Width + clearance && place.Y > r.Y - clearance && place.Y < r.Y + r.Height + clearance;
                if (!covers) continue;
                // Up the side, or along the bottom towards the middle, just past the control.
                if (onSide) place.Y = MathF.Min(top, r.Y + r.Height + clearance);
                else place.X = place.X < centre.X ? r.X + r.Width + clearance : r.X - clearance;
                moved++;
            }
        }
        return place;
    }

    void Show(bool arrowShown, bool markerShown)
    {
        if (arrow.ActiveSelf != arrowShown) arrow.SetActive(arrowShown);
        if (marker.ActiveSelf != markerShown) marker.SetActive(markerShown);
    }

    UnitController? Nearest()
    {
        var (player, targets) = Quarry();
        if (player == null) return null;
        var from = player.Transform.Position;
        UnitController? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in targets)
        {
            if (t == null || t.stats.isDead || !t.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(t.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    /// <summary>The player's unit and what it is after, in the match this finder serves.</summary>
    (UnitController? player, IReadOnlyList<UnitController> targets) Quarry() => match switch
    {
        DinoHuntGameManager hunt when hunt.level != null => (hunt.level.player, hunt.level.targets),
        DinoDuelGameManager duel when duel.level != null => (duel.level.player, [duel.level.enemy]),
        _ => (null, []),
    };

    /// <summary>The top of the unit's solid body.</summary>
    static Vector3 HeadOf(UnitController unit)
    {
        float top = unit.Transform.Position.Y;
        foreach (var c in unit.GetComponentsInChildren<Collider>())
            if (!c.IsTrigger && c.Enabled) top = MathF.Max(top, c.Bounds.Max.Y);
        return unit.Transform.Position with { Y = top };
    }
}
