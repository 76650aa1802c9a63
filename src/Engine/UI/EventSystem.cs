using System.Numerics;

namespace RaptorIsles.Engine;

/// <summary>
/// Turns the pointer and every touch into pointer events on the UI. A scene that has controls adds one (create it
/// first, so that a press reaches handlers before their own frame tick in the same frame); only the first enabled
/// one acts. Each frame tick it finds, for every pointer that went down, the topmost element under it that catches
/// pointers, and gives the down to the nearest receiver at or above that element (its buttons, event triggers and
/// <see cref="IPointerDownHandler"/> behaviours). When that pointer goes up, wherever that is, the same receiver
/// gets the up, and a click as well when the pointer is still over it. A non-interactable button stops every event
/// on its object; a disabled trigger or behaviour fires nothing; neither passes the event to what lies beneath.
/// Touches, when there are any, are the pointers (a device that also reports the first finger as the mouse pointer
/// then gives one press, not two); otherwise the mouse pointer is. It runs on input, not on the game clock, so the
/// UI works in a paused game.
/// </summary>
public sealed class EventSystem : Behaviour
{
    const int MouseId = int.MinValue;

    readonly List<UIElementView> elements = new();
    readonly List<Press> presses = new();
    bool collected;

    record struct Press(int Id, GameObject? Receiver, Vector2 Position);

    /// <summary>The object that received the latest pointer down, or null (for tests and tools).</summary>
    public GameObject? LastPressed { get; private set; }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var list = UIRegistry.For(World).EventSystems;
        if (!list.Contains(this)) list.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        UIRegistry.For(World).EventSystems.Remove(this);
        // Every down gets its up, so nothing stays held when the event system goes away.
        for (int i = presses.Count - 1; i >= 0; i--)
        {
            var p = presses[i];
            presses.RemoveAt(i);
            if (p.Receiver != null) SendUp(p.Receiver);
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        var registry = UIRegistry.For(World);
        if (registry.EventSystems.Count == 0 || !ReferenceEquals(registry.EventSystems[0], this)) return;
        collected = false;
        var input = Input;
        var touches = input.Touches;

        for (int i = presses.Count - 1; i >= 0; i--)
        {
            var p = presses[i];
            if (p.Id == MouseId) continue;
            int t = IndexOfTouch(touches, p.Id);
            if (t >= 0) presses[i] = p with { Position = touches[t].Position };
            else
            {
                presses.RemoveAt(i);
                Release(p, p.Position);
            }
        }
        for (int i = 0; i < touches.Count; i++)
            if (IndexOfPress(touches[i].Id) < 0) Down(touches[i].Id, touches[i].Position);

        int mouse = IndexOfPress(MouseId);
        if (mouse >= 0 && !input.PointerHeld)
        {
            var p = presses[mouse];
            presses.RemoveAt(mouse);
            Release(p, input.PointerPosition);
        }
        else if (mouse < 0 && input.PointerPressed && touches.Count == 0) Down(MouseId, input.PointerPosition);
    }

    static int IndexOfTouch(IReadOnlyList<Touch> touches, int id)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id == id) return i;
        return -1;
    }

    int IndexOfPress(int id)
    {
        for (int i = 0; i < presses.Count; i++)
            if (presses[i].Id == id) return i;
        return -1;
    }

    GameObject? ReceiverAt(Vector2 point)
    {
        if (!collected)
        {
            UIScreen.Collect(World, elements);
            collected = true;
        }
        var hit = UIScreen.HitTest(elements, point);
        return hit is null ? null : UIScreen.ReceiverOf(hit);
    }

    void Down(int id, Vector2 position)
    {
        var receiver = ReceiverAt(position);
        presses.Add(new Press(id, receiver, position));
        LastPressed = receiver;
        if (receiver is null || Blocked(receiver)) return;
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerDownHandler h && components[i] is Behaviour b && b.IsActiveAndEnabled) h.OnPointerDown();
            if (receiver.destroyed) return;
        }
    }

    void Release(Press press, Vector2 position)
    {
        var receiver = press.Receiver;
        if (receiver == null) return;
        SendUp(receiver);
        // Handlers may have changed the UI; look again.
        collected = false;
        if (receiver == null || !ReferenceEquals(ReceiverAt(position), receiver) || Blocked(receiver)) return;
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerClickHandler h && components[i] is Behaviour b && b.IsActiveAndEnabled) h.OnPointerClick();
            if (receiver.destroyed) return;
        }
    }

    /// <summary>The up goes to the receiver that had the down even if it was hidden meanwhile, so presses always end.</summary>
    static void SendUp(GameObject receiver)
    {
        bool blocked = Blocked(receiver);
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Button button) button.ReleaseOne();
            else if (!blocked && c is IPointerUpHandler h && c is Behaviour b && b.Enabled) h.OnPointerUp();
            if (receiver.destroyed) return;
        }
    }

    static bool Blocked(GameObject receiver)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Button b && !b.Interactable) return true;
        return false;
    }
}
