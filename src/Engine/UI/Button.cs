using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// A clickable element: a click (pointer down and up on it, or Enter while it has the keyboard's focus) raises
/// <see cref="OnClick"/>. A non-interactable button fires nothing, nor do the other receivers of its object, and it
/// still covers what lies beneath it. Its tint shows whether it is pressed, under the mouse, or out of use.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    int presses;

    /// <summary>A non-interactable button fires nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised on a click.</summary>
    public EventList OnClick { get; set; } = new();

    /// <summary>
    /// A back button: Escape (or the pad's B) clicks it while it is the topmost such button on the screen, and the
    /// press goes no further (the way a menu page goes back instead of the app quitting).
    /// </summary>
    public bool Cancels { get; set; }

    /// <summary>True while a pointer that went down on the button is held (for the pressed look).</summary>
    public bool IsPressed => presses > 0;

    /// <summary>True while the mouse is over the button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while the keyboard or pad focus is on the button and its ring shows.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Tint the renderer puts on the element while the button is pressed.</summary>
    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f);

    /// <summary>Tint while the mouse is over the button or it has the focus: a little brighter.</summary>
    public Color HoverTint { get; set; } = new(1.18f, 1.18f, 1.18f);

    /// <summary>Tint the renderer puts on the element while the button is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.75f);

    /// <summary>The tint to draw with now.</summary>
    public Color CurrentTint =>
        !Interactable || !Enabled ? DisabledTint : IsPressed ? PressedTint : IsHovered || IsFocused ? HoverTint : Color.White;

    void IPointerDownHandler.OnPointerDown() => presses++;

    void IPointerUpHandler.OnPointerUp() => ReleaseOne();

    void IPointerClickHandler.OnPointerClick()
    {
        if (Interactable) OnClick.Invoke();
    }

    internal void ReleaseOne() => presses = Math.Max(0, presses - 1);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        presses = 0;
        IsHovered = false;
        IsFocused = false;
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (Button)source;
        Interactable = s.Interactable;
        OnClick = (EventList)map.Remap(s.OnClick)!;
        Cancels = s.Cancels;
        PressedTint = s.PressedTint;
        HoverTint = s.HoverTint;
        DisabledTint = s.DisabledTint;
    }
}
