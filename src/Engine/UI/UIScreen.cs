using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// The screen UI of a world as the renderer and the event system see it: every visible element of every canvas in
/// draw order. Inactive objects and subtrees whose group alpha is 0 are left out: they are neither drawn nor hit.
/// An element catches pointers when it has an enabled <see cref="Image"/> or a pointer receiver (a button, an event
/// trigger, a pointer handler) and its <see cref="UIRect.CatchesPointer"/> is on.
/// </summary>
public static class UIScreen
{
    /// <summary>Fills <paramref name="into"/> with the visible elements, bottom first (cleared first; no allocation once it has grown).</summary>
    public static void Collect(World world, List<UIElementView> into)
    {
        into.Clear();
        var canvases = UIRegistry.For(world).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.destroyed || !c.IsActiveAndEnabled || InsideAnotherCanvas(c)) continue;
            Walk(c.GameObject, AlphaAbove(c.GameObject), into);
        }
    }

    /// <summary>The topmost element under <paramref name="point"/> that catches pointers, or null.</summary>
    public static GameObject? HitTest(World world, Vector2 point)
    {
        var list = new List<UIElementView>();
        Collect(world, list);
        return HitTest(list, point);
    }

    /// <summary>The topmost element of an already collected list under <paramref name="point"/> that catches pointers, or null.</summary>
    public static GameObject? HitTest(List<UIElementView> elements, Vector2 point)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.CatchesPointer && e.Rect.Contains(point)) return e.GameObject;
        }
        return null;
    }

    static bool InsideAnotherCanvas(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    static float AlphaAbove(GameObject go)
    {
        float alpha = 1;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled) alpha *= g.Alpha;
        }
        return alpha;
    }

    static void Walk(GameObject go, float alpha, List<UIElementView> into)
    {
        if (!go.ActiveSelf) return;
        UIRect? rect = null;
        Image? image = null;
        Text? text = null;
        Button? button = null;
        EventTrigger? trigger = null;
        bool receiver = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            switch (c)
            {
                case CanvasGroup g when g.Enabled:
                    alpha *= g.Alpha;
                    break;
                case UIRect r when rect is null:
                    rect = r;
                    break;
                case Image im when image is null && im.Enabled:
                    image = im;
                    break;
                case Text tx when text is null && tx.Enabled:
                    text = tx;
                    break;
            }
            if (c is Button b && button is null) button = b;
            if (c is EventTrigger et && trigger is null) trigger = et;
            if (IsReceiver(c)) receiver = true;
        }
        if (alpha <= 0) return;
        if (rect is not null)
        {
            bool catches = rect.CatchesPointer && (image is not null || receiver);
            into.Add(new UIElementView(rect, rect.ScreenRect, into.Count, alpha, image, text, button, trigger, catches));
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, alpha, into);
    }

    internal static bool IsReceiver(Component c) => c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler;

    /// <summary>The object that receives a hit on <paramref name="hit"/>: the nearest one, itself or above, with a receiver.</summary>
    internal static GameObject? ReceiverOf(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (IsReceiver(components[i])) return t.GameObject;
        }
        return null;
    }
}
