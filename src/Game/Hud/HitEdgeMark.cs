using System.Numerics;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// A red arrow at the edge of the screen on the side a blow came from, when whoever landed it is out of the picture: a
/// bite from behind or beside says which way to turn. It keeps pointing at the biter as either moves, and fades away;
/// a blow from something in the picture shows none.
/// </summary>
public sealed class HitEdgeMark : Behaviour
{
    static readonly Color Red = new(0.95f, 0.12f, 0.08f);

    public PlayerBlows blows = null!;
    public Camera camera = null!;
    public GameObject mark = null!;
    public Image image = null!;
    /// <summary>Arrow pictures at even steps round the circle, counter-clockwise from the right.</summary>
    public List<Texture> arrowSprites = new();
    /// <summary>Seconds the mark shows after a blow, fading through the second half.</summary>
    public float showFor = 1.2f;
    /// <summary>Distance kept from the screen's edges, at the HUD's reference size.</summary>
    public float margin = 70;
    /// <summary>
    /// The share of each edge, from its middle, that the mark keeps to: the corners are where the HUD's controls
    /// crowd, and a mark in a corner reads as both of its sides.
    /// </summary>
    public float edgeShare = 0.7f;

    UnitController? from;
    Vector3 lastFrom;
    float shownAt = float.NegativeInfinity;
    CanvasScaler? scaler;
    PlayerBlows? listened;

    /// <summary>The way across the screen (y up) the mark points now, from the middle to the biter; zero while hidden.</summary>
    public Vector2 Direction { get; private set; }

    protected override void Start()
    {
        scaler = GetComponent<CanvasScaler>();
        mark.SetActive(false);
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable()
    {
        if (listened != null) listened.takenEvent.RemoveListener(Taken);
        listened = null;
    }

    void Listen()
    {
        if (listened != null || blows == null) return;
        blows.takenEvent.AddListener(Taken);
        listened = blows;
    }

    void Taken()
    {
        var by = blows.lastBlow.Attacker;
        if (by == null || camera == null) return;
        if (InPicture(by.Transform.Position, Input.ScreenSize)) return;
        from = by;
        lastFrom = by.Transform.Position;
        shownAt = Time.Time;
    }

    protected override void LateUpdate()
    {
        Listen();
        float age = Time.Time - shownAt;
        var player = blows != null && blows.control != null ? blows.control.unitControl : null;
        if (age > showFor || player == null || camera == null)
        {
            Hide();
            return;
        }
        if (from != null && from.GameObject.ActiveInHierarchy) lastFrom = from.Transform.Position;
        var screen = Input.ScreenSize;
        // Once the player has turned to face it, the mark has said what it had to.
        if (InPicture(lastFrom, screen))
        {
            shownAt = float.NegativeInfinity;
            Hide();
            return;
        }

        // In the ground plane of the view: ahead is up the screen, behind is down, so a bite from behind marks the bottom.
        var d = lastFrom - camera.Transform.Position;
        var right = camera.Transform.Right with { Y = 0 };
        var ahead = camera.Transform.Forward with { Y = 0 };
        if (ahead.LengthSquared() < 1e-6f) ahead = camera.Transform.Up with { Y = 0 };
        var way = new Vector2(Vector3.Dot(d, Vector3.Normalize(right)), Vector3.Dot(d, Vector3.Normalize(ahead)));
        if (way.LengthSquared() < 1e-6f) way = -Vector2.UnitY;
        way = Vector2.Normalize(way);
        Direction = way;

        float k = scaler == null ? 1 : scaler.ScaleFor(screen);
        var centre = screen / 2;
        var half = centre - new Vector2(margin * k);
        float reach = MathF.Min(MathF.Abs(way.X) > 1e-4f ? half.X / MathF.Abs(way.X) : float.MaxValue,
            MathF.Abs(way.Y) > 1e-4f ? half.Y / MathF.Abs(way.Y) : float.MaxValue);
        var at = way * reach;
        // Along the edge it meets, kept to its middle share.
        if (MathF.Abs(at.X) >= half.X - 0.5f) at.Y = Math.Clamp(at.Y, -half.Y * edgeShare, half.Y * edgeShare);
        else at.X = Math.Clamp(at.X, -half.X * edgeShare, half.X * edgeShare);

        // Over the banner's room at the foot of the screen, which a bite from behind would otherwise point into.
        var banner = BannerFrame.For(screen, BannerPosition.BottomCenter);
        var place = centre + at;
        if (place.X > banner.X - margin * k && place.X < banner.X + banner.Width + margin * k)
            place.Y = MathF.Max(place.Y, banner.Y + banner.Height + margin * k * 0.6f);

        if (!mark.ActiveSelf) mark.SetActive(true);
        mark.Transform.Position = new Vector3(place, 0);
        if (arrowSprites.Count > 0) image.Sprite = ArrowSprites.Pointing(arrowSprites, MathF.Atan2(way.Y, way.X) * MathX.Rad2Deg);
        float fade = age < showFor / 2 ? 1 : 1 - (age - showFor / 2) / (showFor / 2);
        image.Color = Red.WithAlpha(0.9f * Math.Clamp(fade, 0, 1));
    }

    void Hide()
    {
        Direction = Vector2.Zero;
        if (mark != null && mark.ActiveSelf) mark.SetActive(false);
    }

    bool InPicture(Vector3 position, Vector2 screen)
    {
        var seen = camera.WorldToScreen(position, screen);
        return seen.Z > 0 && seen.X > 0 && seen.X < screen.X && seen.Y > 0 && seen.Y < screen.Y;
    }
}
