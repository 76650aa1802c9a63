using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// Pointer events of one element as event lists: down, up and click. A disabled trigger fires nothing, and its
/// element still covers what lies beneath it. Like a button, it looks pressed while held and brighter under the mouse.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    int presses;

    /// <summary>Raised when a pointer goes down on the element.</summary>
    public EventList PointerDown { get; set; } = new();

    /// <summary>Raised when that pointer goes up.</summary>
    public EventList PointerUp { get; set; } = new();

    /// <summary>Raised on a click.</summary>
    public EventList PointerClick { get; set; } = new();

    /// <summary>True while a pointer that went down on the element is held.</summary>
    public bool IsPressed => presses > 0;

    /// <summary>True while the mouse is over the element.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The tint to draw with now: darker while pressed, brighter under the mouse.</summary>
    public Color CurrentTint => IsPressed ? new Color(0.72f, 0.72f, 0.72f) : IsHovered && Enabled ? new Color(1.18f, 1.18f, 1.18f) : Color.White;

    void IPointerDownHandler.OnPointerDown()
    {
        presses++;
        if (Enabled) PointerDown.Invoke();
    }

    void IPointerUpHandler.OnPointerUp()
    {
        if (Enabled) PointerUp.Invoke();
    }

    void IPointerClickHandler.OnPointerClick()
    {
        if (Enabled) PointerClick.Invoke();
    }

    /// <summary>Ends one press; the event system calls it for every up, also once the trigger was disabled meanwhile.</summary>
    internal void ReleaseOne() => presses = Math.Max(0, presses - 1);

    /// <inheritdoc />
    protected internal override void OnDisable() => IsHovered = false;

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (EventTrigger)source;
        PointerDown = (EventList)map.Remap(s.PointerDown)!;
        PointerUp = (EventList)map.Remap(s.PointerUp)!;
        PointerClick = (EventList)map.Remap(s.PointerClick)!;
    }
}
