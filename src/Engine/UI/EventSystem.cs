using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// Turns the pointer, every touch, the keyboard and the pad into events on the UI. A scene that has controls adds one
/// (create it first, so that a press reaches handlers before their own frame tick in the same frame); only the first
/// enabled one acts.
/// <para>
/// Pointers: each frame tick it finds, for every pointer that went down, the topmost element under it that catches
/// pointers, and gives the down to the nearest receiver at or above that element (its buttons, event triggers and
/// <see cref="IPointerDownHandler"/> behaviours). When that pointer goes up, wherever that is, the same receiver gets
/// the up, and a click as well when the pointer is still over it; a press and release between two frames is a click in
/// the next one. A non-interactable button stops every event on its object; a disabled trigger or behaviour fires
/// nothing; neither passes the event to what lies beneath. Touches, when there are any, are the pointers (a device
/// that also reports the first finger as the mouse pointer then gives one press, not two); otherwise the mouse is.
/// The button or trigger under the mouse is marked as hovered.
/// </para>
/// <para>
/// Keys: Escape (and the pad's B on a menu) clicks the topmost visible back button (<see cref="Button.Cancels"/>) and
/// takes the press. Once a key or pad button is used, the focus shows on a button: the arrows and the d-pad move it,
/// Tab steps through the buttons, Enter and the pad's A click it; the mouse hides it again. While a key is asked for
/// (<see cref="CaptureKey"/>) the next key goes to the asker and no other reader sees a press.
/// </para>
/// It runs on input, not on the game clock, so the UI works in a paused game.
/// </summary>
public sealed class EventSystem : Behaviour
{
    const int MouseId = int.MinValue;

    readonly List<UIElementView> elements = new();
    readonly List<Press> presses = new();
    readonly FocusNavigation navigation = new();
    bool collected;
    GameObject? hovered;
    Action<Key>? keyWanted;

    record struct Press(int Id, GameObject? Receiver, Vector2 Position);

    /// <summary>The object that received the latest pointer down, or null (for tests and tools).</summary>
    public GameObject? LastPressed { get; private set; }

    /// <summary>The button with the keyboard's focus, or null while the mouse is in use.</summary>
    public Button? Focused => navigation.Focused;

    /// <summary>True while a key is being asked for.</summary>
    public bool IsCapturingKey => keyWanted is not null;

    /// <summary>The event system that acts in <paramref name="world"/>, or null.</summary>
    public static EventSystem? Current(World world)
    {
        var list = UIRegistry.For(world).EventSystems;
        return list.Count == 0 ? null : list[0];
    }

    /// <summary>
    /// Hands the next physical key pressed to <paramref name="onKey"/> (a settings page asking for a new binding);
    /// a click or a pad button instead gives <see cref="Key.None"/>. Until then no other reader sees a key press.
    /// </summary>
    public void CaptureKey(Action<Key> onKey) => keyWanted = onKey;

    /// <summary>Moves the keyboard's focus to <paramref name="button"/> and shows its ring.</summary>
    public void Focus(Button button) => navigation.FocusOn(button);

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
        Hover(null);
        navigation.Clear();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        var registry = UIRegistry.For(World);
        if (registry.EventSystems.Count == 0 || !ReferenceEquals(registry.EventSystems[0], this)) return;
        collected = false;
        var input = Input;
        bool capturing = keyWanted is not null;
        if (capturing) Capture(input);
        Pointers(input);
        Hover(input.TouchCount == 0 ? ReceiverAt(input.PointerPosition) : null);

        Collect();
        navigation.Refresh(elements);
        input.PadDrivesMenus = navigation.HasTargets;
        if (capturing) return;
        if (input.PointerPressed || input.PointerMoved) navigation.UseMouse();
        else if (input.AnyButtonPressed) navigation.UseKeys();

        var back = input.GetKeyDown(Key.Escape) ? navigation.TopmostBackButton() : null;
        if (back != null)
        {
            input.Consume(Key.Escape);
            Click(back.GameObject);
            return;
        }
        var chosen = navigation.Navigate(input);
        if (chosen != null)
        {
            input.Consume(Key.Enter);
            Click(chosen.GameObject);
        }
    }

    void Capture(InputState input)
    {
        var key = input.DeviceKeyPressed;
        bool cancelled = key == Key.None && (input.PointerPressed || input.AnyButtonPressed);
        // Until the key comes, no press reaches anyone else (Escape must not pause or quit from here).
        foreach (var k in Enum.GetValues<Key>()) input.Consume(k);
        if (key == Key.None && !cancelled) return;
        var answer = keyWanted!;
        keyWanted = null;
        answer(key);
    }

    void Pointers(InputState input)
    {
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
        if (mouse >= 0 && (!input.PointerHeld || input.PointerReleased))
        {
            var p = presses[mouse];
            presses.RemoveAt(mouse);
            Release(p, input.PointerPosition);
            mouse = -1;
        }
        if (mouse < 0 && input.PointerPressed && touches.Count == 0)
        {
            Down(MouseId, input.PointerPosition);
            // A click that went down and up between two frames ends in this one.
            if (!input.PointerHeld)
            {
                int now = IndexOfPress(MouseId);
                var p = presses[now];
                presses.RemoveAt(now);
                Release(p, input.PointerPosition);
            }
        }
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

    void Collect()
    {
        if (collected) return;
        UIScreen.Collect(World, elements);
        collected = true;
    }

    GameObject? ReceiverAt(Vector2 point)
    {
        Collect();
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
        if (receiver == null || !ReferenceEquals(ReceiverAt(position), receiver)) return;
        Click(receiver);
    }

    void Click(GameObject receiver)
    {
        if (Blocked(receiver)) return;
        var button = receiver.GetComponent<Button>();
        if (button != null) navigation.Clicked(button);
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerClickHandler h && components[i] is Behaviour b && b.IsActiveAndEnabled) h.OnPointerClick();
            if (receiver.destroyed) return;
        }
        collected = false;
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
            else
            {
                if (c is EventTrigger trigger) trigger.ReleaseOne();
                if (!blocked && c is IPointerUpHandler h && c is Behaviour b && b.Enabled) h.OnPointerUp();
            }
            if (receiver.destroyed) return;
        }
    }

    void Hover(GameObject? receiver)
    {
        if (ReferenceEquals(receiver, hovered) && (receiver is null || !receiver.destroyed)) return;
        if (hovered != null) MarkHover(hovered, false);
        hovered = receiver;
        if (receiver != null) MarkHover(receiver, true);
    }

    static void MarkHover(GameObject receiver, bool on)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button b) b.IsHovered = on;
            else if (components[i] is EventTrigger t) t.IsHovered = on;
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
