using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Hud;

/// <summary>
/// Tells the player where a blow came from when the biter is out of the picture: a red arc at the edge of the screen
/// on the biter's side, bulging towards it. The arc keeps to the biter's side as the player turns (and goes once the
/// biter is in view), and fades within <see cref="seconds"/>. The biter is the unit that landed the blow, as the
/// player's blows tell it.
/// </summary>
public sealed class HitMarks : Behaviour
{
    static readonly Color Red = new(0.95f, 0.12f, 0.08f);

    public PlayerBlows blows = null!;
    public Camera camera = null!;
    /// <summary>The arcs, one for each biter, used in turn: a fourth biter while three still show takes the oldest.</summary>
    public List<Image> marks = new();
    public float seconds = 1.2f;
    /// <summary>How far in from the edge the arc's middle sits, at the HUD's reference size.</summary>
    public float inset = 90;

    sealed class Mark
    {
        public UnitController? from;
        public float left;
    }

    readonly List<Mark> state = new();
    int next;
    CanvasScaler? scaler;

    /// <summary>The side each arc shows on now (screen y up), or none while it is out; for tests.</summary>
    public IEnumerable<Vector2> Showing => marks.Where(m => m.Enabled).Select(m => Side(m));

    Vector2 Side(Image mark)
    {
        var centre = Input.ScreenSize / 2;
        var at = mark.Transform.Position;
        return Vector2.Normalize(new Vector2(at.X, at.Y) - centre);
    }

    protected override void Start()
    {
        scaler = GetComponentInParent<CanvasScaler>();
        foreach (var m in marks)
        {
            m.Enabled = false;
            state.Add(new Mark());
        }
        blows.takenEvent.AddListener(Taken);
    }

    protected override void OnDestroy() => blows.takenEvent.RemoveListener(Taken);

    void Taken()
    {
        if (blows.lastBlow.Attacker is { } biter && !InPicture(biter)) Show(biter);
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < marks.Count; i++) Place(marks[i], state[i]);
    }

    void Show(UnitController biter)
    {
        // A biter that bites again brightens its own arc.
        foreach (var shown in state)
            if (shown.from == biter && shown.left > 0)
            {
                shown.left = seconds;
                return;
            }
        if (marks.Count == 0) return;
        var m = state[next];
        m.from = biter;
        m.left = seconds;
        next = (next + 1) % marks.Count;
    }

    void Place(Image image, Mark m)
    {
        m.left -= Time.DeltaTime;
        var from = m.from;
        bool shows = m.left > 0 && from != null && !InPicture(from!);
        if (image.Enabled != shows) image.Enabled = shows;
        if (!shows) return;
        var screen = Input.ScreenSize;
        var centre = screen / 2;
        var seen = camera.WorldToScreen(Middle(from!), screen);
        // Behind the camera the projection is mirrored through the centre; undo that to get the side it is on.
        var way = (new Vector2(seen.X, seen.Y) - centre) * (seen.Z < 0 ? -1 : 1);
        if (way.LengthSquared() < 1) way = -Vector2.UnitY;
        way = Vector2.Normalize(way);
        float k = scaler == null ? 1 : scaler.ScaleFor(screen);
        // On an ellipse inside the screen's edge, as near the border on every side.
        var reach = Vector2.Max(centre - new Vector2(inset * k), Vector2.One);
        var at = centre + way / new Vector2(way.X / reach.X, way.Y / reach.Y).Length();
        image.Transform.Position = new Vector3(at, 0);
        image.Sprite = HudGlyphs.HitArc(MathF.Atan2(way.Y, way.X) * MathX.Rad2Deg);
        image.Color = Red.WithAlpha(0.85f * Math.Clamp(m.left / seconds * 1.5f, 0, 1));
    }

    bool InPicture(UnitController unit)
    {
        var screen = Input.ScreenSize;
        var seen = camera.WorldToScreen(Middle(unit), screen);
        return seen.Z > 0 && seen.X > 0 && seen.Y > 0 && seen.X < screen.X && seen.Y < screen.Y;
    }

    static Vector3 Middle(UnitController unit) => unit.Transform.Position + Vector3.UnitY;
}
