using System.Globalization;
using System.Numerics;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Shows the player where the current target is (the one the player has locked onto while the lock holds, else the
/// nearest of a hunt's herd, or the rival of a duel): it gets a marker over its head while it is in the picture, and
/// otherwise an arrow at the edge of the screen points the way to it, with its distance. Both go when the last target
/// is down.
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
    /// What the arrow and the marker never cover, shown or hidden: the HUD's bars, counters, joystick and buttons (and
    /// the banner's room at the foot of the screen). The arrow slides along its track past them; a marker that would cover one gives way to the arrow.
    /// </summary>
    public List<UIRect> keepClear = new();
    /// <summary>Half the arrow's size, kept between it and what it keeps clear of.</summary>
    public float clearance = 40;
    /// <summary>How far below the arrow's centre its distance plate reaches: the arrow keeps that much clear underneath.</summary>
    public float plateDrop = 64;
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
    public UnitController? Target { get; private set; }

    /// <summary>The screen direction (y up) the arrow points in, while it shows.</summary>
    public Vector2 ArrowDirection { get; private set; }

    /// <summary>True while the marker hangs under the target (pointing up) rather than over it.</summary>
    public bool MarkerBelow { get; private set; }

    // Kept between frames, so that finding the way to the target makes no garbage.
    readonly List<Collider> colliders = new();
    CanvasScaler? scaler;
    ScreenRect banner;
    int shownMetres = -1;

    protected override void Start() => scaler = GetComponent<CanvasScaler>();

    protected override void LateUpdate()
    {
        var player = current.Player;
        Target = current.Target;
        if (Target == null || player == null || camera == null)
        {
            Show(arrowShown: false, markerShown: false);
            return;
        }

        var screen = Input.ScreenSize;
        banner = BannerFrame.For(screen, BannerPosition.BottomCenter);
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
        int metres = (int)MathF.Round(Vector3.Distance(Target.Transform.Position, player!.Transform.Position));
        if (metres != shownMetres) distance.Value = metres.ToString(CultureInfo.InvariantCulture) + " m";
        shownMetres = metres;
    }

    float Scale(Vector2 screen) => scaler == null ? 1 : scaler.ScaleFor(screen);

    /// <summary>The first control that a square of <paramref name="half"/> around <paramref name="point"/> would cover, or null.</summary>
    ScreenRect? Covering(Vector2 point, float half) => Covering(point, half, half);

    /// <summary>The first control that a box of <paramref name="half"/> to the sides and above and <paramref name="below"/> under <paramref name="point"/> would cover, or null.</summary>
    ScreenRect? Covering(Vector2 point, float half, float below)
    {
        // The banner a finished match may show keeps its own size while the HUD grows with the text size.
        if (Covers(banner, point, half, below)) return banner;
        // Hidden controls too: the eat button comes up the moment food is at the mouth, and must not find the arrow
        // lying in its place.
        foreach (var control in keepClear)
        {
            if (control == null) continue;
            // What the hand's layout hides (the joystick and the big buttons while the keys play) is no control to keep clear of.
            if (control.GameObject.ActiveInHierarchy && !Shown(control)) continue;
            // A hidden element is not laid out as the window and the text size change; place it where it will show.
            if (!control.GameObject.ActiveInHierarchy) control.Relayout();
            if (Covers(control.ScreenRect, point, half, below)) return control.ScreenRect;
        }
        return null;
    }

    static bool Covers(ScreenRect r, Vector2 point, float half, float below) =>
        point.X > r.X - half && point.X < r.X + r.Width + half && point.Y > r.Y - half && point.Y < r.Y + r.Height + below;

    /// <summary>True when the marker at <paramref name="point"/> lies inside the screen and off the HUD.</summary>
    bool Fits(Vector2 point, Vector2 screen, float k)
    {
        float half = markerHalf * k;
        return point.X > half && point.X < screen.X - half && point.Y > half && point.Y < screen.Y - half && Covering(point, half) == null;
    }

    /// <summary>Where a ray from <paramref name="centre"/> along <paramref name="way"/> meets the arrow's track, moved off what it keeps clear of.</summary>
    Vector2 OnEdge(Vector2 centre, Vector2 way, Vector2 screen, float k)
    {
        float half = clearance * k, below = MathF.Max(clearance, plateDrop) * k;
        // The foot of the track stands over the banner's room, with the distance plate under the arrow.
        float left = margin * k, right = screen.X - margin * k, bottom = MathF.Max(margin * k, banner.Y + banner.Height + below), top = screen.Y - topMargin * k;
        float reachX = way.X > 1e-4f ? (right - centre.X) / way.X : way.X < -1e-4f ? (left - centre.X) / way.X : float.MaxValue;
        float reachY = way.Y > 1e-4f ? (top - centre.Y) / way.Y : way.Y < -1e-4f ? (bottom - centre.Y) / way.Y : float.MaxValue;
        var start = centre + way * MathF.Max(0, MathF.Min(reachX, reachY));
        bool onSide = reachX <= reachY;
        var first = Covering(start, half, below);
        if (first == null) return start;
        // Towards the middle of the edge (the corners are where the controls crowd), or, past a control across the
        // middle, to its nearer side; when that way runs into the corner, the other way.
        var r0 = first.Value;
        int along = onSide
            ? (r0.Y < centre.Y && r0.Y + r0.Height > centre.Y ? (start.Y - r0.Y < r0.Y + r0.Height - start.Y ? -1 : 1) : start.Y > centre.Y ? -1 : 1)
            : (r0.X < centre.X && r0.X + r0.Width > centre.X ? (start.X - r0.X < r0.X + r0.Width - start.X ? -1 : 1) : start.X > centre.X ? -1 : 1);
        var (place, clear) = Slide(start, along);
        if (!clear) (place, clear) = Slide(start, -along);
        if (clear) return place;
        // The whole edge is taken (the largest text size fills a short screen's sides): the nearest free place on
        // any edge, rather than over a control.
        Vector2? best = null;
        foreach (var (side, edge) in (ReadOnlySpan<(bool, float)>)[(true, left), (true, right), (false, bottom), (false, top)])
        {
            onSide = side;
            var from = side ? new Vector2(edge, Math.Clamp(start.Y, bottom, top)) : new Vector2(Math.Clamp(start.X, left, right), edge);
            foreach (int direction in (ReadOnlySpan<int>)[-1, 1])
            {
                var (at, free) = Slide(from, direction);
                if (free && (best is not { } b || Vector2.DistanceSquared(at, start) < Vector2.DistanceSquared(b, start))) best = at;
            }
        }
        return best ?? place;

        // Moves past one control after another, the same way, until none is covered or the track ends.
        (Vector2 at, bool clear) Slide(Vector2 at, int direction)
        {
            for (int pass = 0; pass <= keepClear.Count + 1; pass++)
            {
                if (Covering(at, half, below) is not { } r) return (at, true);
                if (onSide) at.Y = Math.Clamp(direction < 0 ? r.Y - half : r.Y + r.Height + below, bottom, top);
                else at.X = Math.Clamp(direction < 0 ? r.X - half : r.X + r.Width + half, left, right);
            }
            return (at, Covering(at, half, below) == null);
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

    /// <summary>What the HUD shows of a control that is up.</summary>
    static bool Shown(UIRect c) =>
        c.GetComponent<Image>() is { Enabled: true } || c.GetComponent<Text>() is { Value.Length: > 0 };
}
