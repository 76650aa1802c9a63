using System.Globalization;
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Shows the player where the current target is (the nearest of a hunt's herd, the rival of a duel): it gets a marker
/// over its head while it is in the picture, and otherwise an arrow at the edge of the screen points the way to it,
/// with its distance. Both go when the last target is down.
/// </summary>
public sealed class TargetFinder : Behaviour
{
    public CurrentTarget current = null!;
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
    /// <summary>
    /// What the arrow and the marker never cover: the HUD's bars, counters, joystick and buttons. The arrow slides
    /// along its track past them; a marker that would cover one gives way to the arrow.
    /// </summary>
    public List<UIRect> keepClear = new();
    /// <summary>Room kept round the arrow and its distance label, between them and what they keep clear of.</summary>
    public float clearance = 6;
    /// <summary>Height of the marker above the target's head.</summary>
    public float lift = 36;
    /// <summary>Half the marker's size.</summary>
    public float markerHalf = 24;
    /// <summary>The marker's pictures (its shadow and its bright face), turned to point down or up.</summary>
    public List<Image> markerImages = new();
    /// <summary>The marker's picture over a target: an arrow head pointing down.</summary>
    public Texture markerSprite = null!;
    /// <summary>The arrow's pictures, one per direction, evenly round counter-clockwise from the right (see <see cref="ArrowSprites"/>).</summary>
    public List<Texture> arrowSprites = new();

    /// <summary>The target pointed at, or null when none is left.</summary>
    public UnitController? Target => current.Target;

    /// <summary>The screen direction (y up) the arrow points in, while it shows.</summary>
    public Vector2 ArrowDirection { get; private set; }

    /// <summary>True while the marker hangs under the target (pointing up) rather than over it.</summary>
    public bool MarkerBelow { get; private set; }

    // Kept between frames, so that finding the way to the target makes no garbage.
    readonly List<Collider> colliders = new();
    CanvasScaler? scaler;
    int shownMetres = -1;

    protected override void Start() => scaler = GetComponent<CanvasScaler>();

    protected override void LateUpdate()
    {
        var player = current.Player;
        if (Target == null || player == null || camera == null)
        {
            Show(arrowShown: false, markerShown: false);
            return;
        }

        var screen = Input.ScreenSize;
        // The HUD grows with the window; so do the distances it keeps, which are given at its reference size.
        float k = Scale(screen);
        var centre = screen / 2;
        var (head, feet) = Extent(Target);
        var seen = camera.WorldToScreen(head, screen);
        var at = new Vector2(seen.X, seen.Y);
        bool inPicture = seen.Z > 0 && at.X > margin * k && at.X < screen.X - margin * k && at.Y > margin * k && at.Y < screen.Y - margin * k;
        if (inPicture)
        {
            // Over the head, pointing down; where that would cover the HUD (a far target under the clock), under the
            // feet, pointing up. A slow bob, so the marker catches the eye.
            float bob = (lift + 6 * MathF.Sin(Time.Time * 5)) * k;
            var over = at + new Vector2(0, bob);
            var below = camera.WorldToScreen(feet, screen);
            var under = new Vector2(below.X, below.Y - bob);
            bool overFits = Fits(over, screen, k), underFits = below.Z > 0 && Fits(under, screen, k);
            if (overFits || underFits)
            {
                Show(arrowShown: false, markerShown: true);
                marker.Transform.Position = new Vector3(overFits ? over : under, 0);
                var sprite = overFits ? markerSprite : ArrowSprites.Pointing(arrowSprites, 90);
                foreach (var image in markerImages) image.Sprite = sprite;
                MarkerBelow = !overFits;
                return;
            }
        }

        // Behind the camera the projection is mirrored through the centre; undo that to get the way to turn.
        var way = (at - centre) * (seen.Z < 0 ? -1 : 1);
        if (way.LengthSquared() < 1) way = -Vector2.UnitY;
        way = Vector2.Normalize(way);
        var place = OnEdge(centre, way, screen, k);
        ArrowDirection = way;
        Show(arrowShown: true, markerShown: false);
        arrow.Transform.Position = new Vector3(place, 0);
        arrowImage.Sprite = ArrowSprites.Pointing(arrowSprites, MathF.Atan2(way.Y, way.X) * MathX.Rad2Deg);
        if (arrowShadow != null) arrowShadow.Sprite = arrowImage.Sprite;
        int metres = (int)MathF.Round(Vector3.Distance(Target.Transform.Position, player.Transform.Position));
        if (metres != shownMetres) distance.Value = metres.ToString(CultureInfo.InvariantCulture) + " m";
        shownMetres = metres;
    }

    float Scale(Vector2 screen) => scaler == null ? 1 : scaler.ScaleFor(screen);

    /// <summary>How far a sign reaches from the point it is placed at: left, right, down and up.</summary>
    readonly record struct Reach(float Left, float Right, float Down, float Up)
    {
        public static Reach Square(float half) => new(half, half, half, half);
    }

    /// <summary>The first control shown that a sign of <paramref name="reach"/> at <paramref name="point"/> would cover, or null.</summary>
    UIRect? Covering(Vector2 point, Reach reach)
    {
        foreach (var control in keepClear)
        {
            if (control == null || !Shown(control)) continue;
            var r = control.ScreenRect;
            if (point.X + reach.Right > r.X && point.X - reach.Left < r.X + r.Width && point.Y + reach.Up > r.Y && point.Y - reach.Down < r.Y + r.Height) return control;
        }
        return null;
    }

    /// <summary>A control that is there to be seen: the joystick is hidden, not gone, while the keys play.</summary>
    static bool Shown(UIRect control) =>
        control.GameObject.ActiveInHierarchy && (control.GetComponent<Image>() is { Enabled: true } || control.GetComponent<Text>() is { Value.Length: > 0 });

    /// <summary>The arrow with its distance label hanging under it, and the room round both.</summary>
    Reach ArrowReach(float k)
    {
        var at = arrow.Transform.Position;
        var a = arrow.GetComponent<UIRect>()!.ScreenRect;
        var label = distance.Transform.Parent!.GetComponent<UIRect>()!.ScreenRect;
        float room = clearance * k;
        return new Reach(at.X - MathF.Min(a.X, label.X) + room, MathF.Max(a.Max.X, label.Max.X) - at.X + room,
            at.Y - MathF.Min(a.Y, label.Y) + room, MathF.Max(a.Max.Y, label.Max.Y) - at.Y + room);
    }

    /// <summary>True when the marker at <paramref name="point"/> lies inside the screen and off the HUD.</summary>
    bool Fits(Vector2 point, Vector2 screen, float k)
    {
        float half = markerHalf * k;
        return point.X > half && point.X < screen.X - half && point.Y > half && point.Y < screen.Y - half && Covering(point, Reach.Square(half)) == null;
    }

    /// <summary>Where a ray from <paramref name="centre"/> along <paramref name="way"/> meets the arrow's track, moved off what it keeps clear of.</summary>
    Vector2 OnEdge(Vector2 centre, Vector2 way, Vector2 screen, float k)
    {
        float left = margin * k, right = screen.X - margin * k, bottom = margin * k, top = screen.Y - topMargin * k;
        float reachX = way.X > 1e-4f ? (right - centre.X) / way.X : way.X < -1e-4f ? (left - centre.X) / way.X : float.MaxValue;
        float reachY = way.Y > 1e-4f ? (top - centre.Y) / way.Y : way.Y < -1e-4f ? (bottom - centre.Y) / way.Y : float.MaxValue;
        var start = centre + way * MathF.Max(0, MathF.Min(reachX, reachY));
        bool onSide = reachX <= reachY;
        var reach = ArrowReach(k);
        var first = Covering(start, reach);
        if (first == null) return start;
        // Towards the middle of the edge (the corners are where the controls crowd), or, past a control across the
        // middle, to its nearer side; when that way runs into the corner, the other way.
        var r0 = first.ScreenRect;
        int along = onSide
            ? (r0.Y < centre.Y && r0.Y + r0.Height > centre.Y ? (start.Y - r0.Y < r0.Y + r0.Height - start.Y ? -1 : 1) : start.Y > centre.Y ? -1 : 1)
            : (r0.X < centre.X && r0.X + r0.Width > centre.X ? (start.X - r0.X < r0.X + r0.Width - start.X ? -1 : 1) : start.X > centre.X ? -1 : 1);
        var (place, clear) = Slide(start, along);
        if (!clear) (place, _) = Slide(start, -along);
        return place;

        // Moves past one control after another, the same way, until none is covered or the track ends.
        (Vector2 at, bool clear) Slide(Vector2 at, int direction)
        {
            for (int pass = 0; pass <= keepClear.Count; pass++)
            {
                var control = Covering(at, reach);
                if (control == null) return (at, true);
                var r = control.ScreenRect;
                if (onSide) at.Y = Math.Clamp(direction < 0 ? r.Y - reach.Up : r.Y + r.Height + reach.Down, bottom, top);
                else at.X = Math.Clamp(direction < 0 ? r.X - reach.Right : r.X + r.Width + reach.Left, left, right);
            }
            return (at, Covering(at, reach) == null);
        }
    }

    void Show(bool arrowShown, bool markerShown)
    {
        if (arrow.ActiveSelf != arrowShown) arrow.SetActive(arrowShown);
        if (marker.ActiveSelf != markerShown) marker.SetActive(markerShown);
    }

    /// <summary>The top of the unit's solid body, and the ground under it.</summary>
    (Vector3 head, Vector3 feet) Extent(UnitController unit)
    {
        var at = unit.Transform.Position;
        return (at with { Y = UnitTop.Of(unit, colliders) }, at);
    }
}
