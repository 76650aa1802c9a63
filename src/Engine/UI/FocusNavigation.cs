using System.Numerics;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// The keyboard's and pad's focus on the buttons that show: which buttons can take it (visible, interactable and not
/// covered by anything at their centre), where the arrows move it, and whether its ring shows (after a key or pad
/// button, until the mouse is used). A button that goes out of reach while it has the focus, or after it was clicked,
/// is remembered as the opener of what came next: when that page closes, the focus goes back to it.
/// </summary>
internal sealed class FocusNavigation
{
    /// <summary>Openers kept, nearest last; pages are not stacked deeper than this.</summary>
    const int RememberedOpeners = 8;

    readonly List<(Button button, ScreenRect rect, int order)> targets = new();
    readonly List<Button> openers = new();
    bool keys;
    Button? focused;
    Button? clicked;

    public Button? Focused => keys && focused != null ? focused : null;

    public bool HasTargets => targets.Count > 0;

    /// <summary>Finds the buttons that can take the focus among the visible elements.</summary>
    public void Refresh(List<UIElementView> elements)
    {
        targets.Clear();
        foreach (var e in elements)
        {
            var b = e.Button;
            // A page still fading in or out keeps its buttons to itself.
            if (b is null || !b.IsActiveAndEnabled || !b.Interactable || !e.CatchesPointer || e.Alpha < 0.99f) continue;
            // A button under a panel or a page that lies over it is out of reach.
            var hit = UIScreen.HitTest(elements, e.Rect.Center);
            if (hit is null || !ReferenceEquals(UIScreen.ReceiverOf(hit), b.GameObject)) continue;
            targets.Add((b, e.Rect, e.Order));
        }
        // Reading order: rows from the top, then left to right.
        targets.Sort((a, b) =>
        {
            float rowGap = MathF.Min(a.rect.Height, b.rect.Height) / 2;
            if (MathF.Abs(a.rect.Center.Y - b.rect.Center.Y) > rowGap) return b.rect.Center.Y.CompareTo(a.rect.Center.Y);
            return a.rect.Center.X.CompareTo(b.rect.Center.X);
        });
        if (clicked != null && IndexOf(clicked) < 0)
        {
            Remember(clicked);
            clicked = null;
        }
        if (focused != null && IndexOf(focused) < 0)
        {
            Remember(focused);
            Mark(null);
        }
        if (keys && focused == null && targets.Count > 0) Mark(FirstFocus());
    }

    /// <summary>Notes the button just clicked: if its page goes, it is the page's opener.</summary>
    public void Clicked(Button button) => clicked = button;

    void Remember(Button opener)
    {
        openers.Remove(opener);
        openers.RemoveAll(b => b == null);
        if (openers.Count == RememberedOpeners) openers.RemoveAt(0);
        openers.Add(opener);
    }

    /// <summary>The nearest opener back in reach (forgetting it and every later one), else the first button.</summary>
    Button FirstFocus()
    {
        for (int i = openers.Count - 1; i >= 0; i--)
        {
            var opener = openers[i];
            if (opener == null || IndexOf(opener) < 0) continue;
            openers.RemoveRange(i, openers.Count - i);
            return opener;
        }
        return targets[0].button;
    }

    public void UseMouse()
    {
        keys = false;
        Mark(null);
    }

    public void UseKeys()
    {
        if (keys) return;
        keys = true;
        // The first key only shows where the focus is.
        shownThisFrame = true;
        if (focused == null && targets.Count > 0) Mark(FirstFocus());
    }

    bool shownThisFrame;

    public void FocusOn(Button button)
    {
        keys = true;
        Mark(button);
    }

    public void Clear() => Mark(null);

    /// <summary>The topmost back button that shows, or null.</summary>
    public Button? TopmostBackButton()
    {
        Button? best = null;
        int order = -1;
        foreach (var (button, _, at) in targets)
            if (button.Cancels && at > order)
            {
                best = button;
                order = at;
            }
        return best;
    }

    /// <summary>Moves the focus for this frame's arrows and Tab; returns the button to click when Enter was pressed.</summary>
    public Button? Navigate(InputState input)
    {
        if (!keys || focused == null)
        {
            shownThisFrame = false;
            return null;
        }
        if (shownThisFrame)
        {
            shownThisFrame = false;
            return null;
        }
        if (input.GetKeyDown(Key.Up)) Move(new Vector2(0, 1));
        else if (input.GetKeyDown(Key.Down)) Move(new Vector2(0, -1));
        else if (input.GetKeyDown(Key.Left)) Move(new Vector2(-1, 0));
        else if (input.GetKeyDown(Key.Right)) Move(new Vector2(1, 0));
        else if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            int i = IndexOf(focused);
            Mark(targets[(i + (back ? targets.Count - 1 : 1)) % targets.Count].button);
        }
        else if (input.GetKeyDown(Key.Enter)) return focused;
        return null;
    }

    void Move(Vector2 direction)
    {
        var from = targets[IndexOf(focused!)].rect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var (button, rect, _) in targets)
        {
            var v = rect.Center - from;
            float along = Vector2.Dot(v, direction);
            if (along <= 1) continue;
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            // Straight ahead wins over nearer but far to the side.
            float score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        if (best is not null) Mark(best);
    }

    int IndexOf(Button button)
    {
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i].button, button)) return i;
        return -1;
    }

    void Mark(Button? button)
    {
        if (focused != null) focused.IsFocused = false;
        focused = button;
        if (focused != null) focused.IsFocused = keys;
    }
}
