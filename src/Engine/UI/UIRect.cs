using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// The screen rectangle of a UI element. Its reference is the parent's rectangle when the parent carries one,
/// otherwise the whole screen (<see cref="InputState.ScreenSize"/>, x right, y up, origin lower left). The anchors
/// pick a point or a region of the reference (fractions 0 to 1); the element's <see cref="Pivot"/> sits on that
/// anchor point plus <see cref="Offset"/>, and its size is the anchored region's size plus <see cref="Size"/>
/// (with a point anchor, simply <see cref="Size"/>).
/// The object's <see cref="Transform.Position"/> is the pivot's screen position: game code may read it, subtract
/// pointer positions from it and move the element by setting it. Layout places the element when it is created
/// and afterwards only moves it by the change of its laid-out place (when the screen or the parent is resized, or
/// a setting here changes), so an offset that game code adds for a while (a shake) is kept. A disabled rectangle
/// keeps its place; it is still drawn and hit. A clone keeps the place it was copied at and follows later resizes
/// from there; put under another parent rectangle, it is laid out afresh by its anchors. A root rectangle beside a
/// <see cref="CanvasScaler"/> measures the screen in the scaler's reference units and scales its object to match.
/// </summary>
public sealed class UIRect : Behaviour
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 size = new(100, 100);
    Vector2 offset;

    bool laidOut;
    bool lastWasLocal;
    Vector2 lastPlace;
    Vector2 lastReferenceSize;
    Vector2 lastParentPivot;
    float lastScale = 1;
    UIRect? lastParent;

    /// <summary>A point anchor: sets both <see cref="AnchorMin"/> and <see cref="AnchorMax"/>.</summary>
    public Vector2 Anchor
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            anchorMax = value;
            Changed();
        }
    }

    /// <summary>Lower-left corner of the anchored region, as fractions of the reference.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; Changed(); }
    }

    /// <summary>Upper-right corner of the anchored region, as fractions of the reference.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; Changed(); }
    }

    /// <summary>The point of the rectangle that sits at the position (0,0 lower left, 1,1 upper right).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; Changed(); }
    }

    /// <summary>Size in screen units added to the anchored region's size (the whole size for a point anchor).</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; Changed(); }
    }

    /// <summary>Offset of the pivot from its anchor point, in screen units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Changed(); }
    }

    /// <summary>Whether the element may catch pointers at all (off for decorations over controls).</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>Stretches the element over its whole reference (a full-screen panel).</summary>
    public void Fill()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        size = Vector2.Zero;
        offset = Vector2.Zero;
        Changed();
    }

    /// <summary>The laid-out size, before any scale.</summary>
    public Vector2 LayoutSize => (anchorMax - anchorMin) * ReferenceSize(ParentRect()) + size;

    /// <summary>Where the element is on the screen now: around its position, scaled with its transform.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var s = LayoutSize;
            var scale = Transform.LossyScale;
            var w = s.X * MathF.Abs(scale.X);
            var h = s.Y * MathF.Abs(scale.Y);
            var p = Transform.Position;
            return new ScreenRect(p.X - pivot.X * w, p.Y - pivot.Y * h, w, h);
        }
    }

    /// <summary>True when <paramref name="screenPoint"/> lies on the element.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Places the element again now, as layout would after a resize.</summary>
    public void Relayout() => Layout();

    /// <inheritdoc />
    protected internal override void Awake() => Layout();

    /// <inheritdoc />
    protected internal override void Update()
    {
        var parent = ParentRect();
        if (!ReferenceEquals(parent, lastParent)
            || ReferenceSize(parent) != lastReferenceSize
            || (parent is null && RootScale() != lastScale)
            || (parent is not null && parent.pivot != lastParentPivot))
            Layout();
    }

    UIRect? ParentRect()
    {
        var p = Transform.Parent;
        if (p is null) return null;
        var r = p.GameObject.GetComponent<UIRect>();
        return r == null ? null : r;
    }

    Vector2 ReferenceSize(UIRect? parent) => parent is not null ? parent.LayoutSize : World.Input.ScreenSize / RootScale();

    /// <summary>Screen units per layout unit at the root: the scaler's factor, or 1 without one.</summary>
    float RootScale()
    {
        var scaler = GameObject.GetComponent<CanvasScaler>();
        return scaler == null ? 1 : scaler.ScaleFor(World.Input.ScreenSize);
    }

    void Changed()
    {
        if (awakeCalled && !destroyed) Layout();
    }

    void Layout()
    {
        var parent = ParentRect();
        var reference = ReferenceSize(parent);
        var anchorPoint = anchorMin + pivot * (anchorMax - anchorMin);
        bool local = parent is not null;
        float scale = local ? 1 : RootScale();
        // Within a parent rectangle the place is local, from the parent's pivot, so it moves (and scales) with it.
        var place = local ? (anchorPoint - parent!.pivot) * reference + offset : (anchorPoint * reference + offset) * scale;
        if (!local && GameObject.GetComponent<CanvasScaler>() != null) Transform.LocalScale = new Vector3(scale, scale, 1);

        if (!laidOut || local != lastWasLocal || !ReferenceEquals(parent, lastParent))
        {
            if (local)
            {
                var lp = Transform.LocalPosition;
                Transform.LocalPosition = new Vector3(place.X, place.Y, lp.Z);
            }
            else
            {
                var wp = Transform.Position;
                Transform.Position = new Vector3(place.X, place.Y, wp.Z);
            }
        }
        else
        {
            var d = place - lastPlace;
            if (d != Vector2.Zero)
            {
                if (local) Transform.LocalPosition += new Vector3(d.X, d.Y, 0);
                else Transform.Position += new Vector3(d.X, d.Y, 0);
            }
        }
        laidOut = true;
        lastWasLocal = local;
        lastPlace = place;
        lastParent = parent;
        lastReferenceSize = reference;
        lastScale = scale;
        lastParentPivot = parent is not null ? parent.pivot : default;
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (UIRect)source;
        anchorMin = s.anchorMin;
        anchorMax = s.anchorMax;
        pivot = s.pivot;
        size = s.size;
        offset = s.offset;
        CatchesPointer = s.CatchesPointer;
        // A clone keeps the place it was copied at (or given) and follows later resizes from there; moved under
        // another parent rectangle it is laid out afresh by its anchors.
        laidOut = s.laidOut;
        lastWasLocal = s.lastWasLocal;
        lastPlace = s.lastPlace;
        lastReferenceSize = s.lastReferenceSize;
        lastScale = s.lastScale;
        lastParentPivot = s.lastParentPivot;
        lastParent = s.lastParent is null ? null : (UIRect?)map.Remap(s.lastParent);
    }
}
