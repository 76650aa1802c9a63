namespace RaptorIsles.Engine;

/// <summary>
/// Pointer events of one element as event lists: down, up and click. A disabled trigger fires nothing, and its
/// element still covers what lies beneath it.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Raised when a pointer goes down on the element.</summary>
    public EventList PointerDown { get; set; } = new();

    /// <summary>Raised when that pointer goes up.</summary>
    public EventList PointerUp { get; set; } = new();

    /// <summary>Raised on a click.</summary>
    public EventList PointerClick { get; set; } = new();

    void IPointerDownHandler.OnPointerDown()
    {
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

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (EventTrigger)source;
        PointerDown = (EventList)map.Remap(s.PointerDown)!;
        PointerUp = (EventList)map.Remap(s.PointerUp)!;
        PointerClick = (EventList)map.Remap(s.PointerClick)!;
    }
}
