namespace RaptorIsles.Engine;

/// <summary>
/// A clickable element: a click (pointer down and up on it) raises <see cref="OnClick"/>. A non-interactable button
/// fires nothing, nor do the other receivers of its object, and it still covers what lies beneath it.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    int presses;

    /// <summary>A non-interactable button fires nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised on a click.</summary>
    public EventList OnClick { get; set; } = new();

    /// <summary>True while a pointer that went down on the button is held (for the pressed look).</summary>
    public bool IsPressed => presses > 0;

    /// <summary>Tint the renderer puts on the element while the button is pressed.</summary>
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>Tint the renderer puts on the element while the button is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.75f);

    /// <summary>The tint to draw with now.</summary>
    public Color CurrentTint => !Interactable || !Enabled ? DisabledTint : IsPressed ? PressedTint : Color.White;

    void IPointerDownHandler.OnPointerDown() => presses++;

    void IPointerUpHandler.OnPointerUp() => ReleaseOne();

    void IPointerClickHandler.OnPointerClick()
    {
        if (Interactable) OnClick.Invoke();
    }

    internal void ReleaseOne() => presses = Math.Max(0, presses - 1);

    /// <inheritdoc />
    protected internal override void OnDisable() => presses = 0;

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (Button)source;
        Interactable = s.Interactable;
        OnClick = (EventList)map.Remap(s.OnClick)!;
        PressedTint = s.PressedTint;
        DisabledTint = s.DisabledTint;
    }
}
