namespace RaptorIsles.Engine;

/// <summary>A picture or colour on the screen, optionally filled partly (health bars, cooldown dials).</summary>
public sealed class Image : Behaviour
{
    float fill = 1;

    /// <summary>Tint or flat colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture, or null for a flat colour.</summary>
    public Texture? Sprite { get; set; }

    /// <summary>How much is drawn, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>A text label.</summary>
public sealed class Text : Behaviour
{
    /// <summary>The text shown.</summary>
    public string Value { get; set; } = "";
}

/// <summary>A clickable button.</summary>
public sealed class Button : Behaviour
{
    /// <summary>A non-interactable button fires nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised on a click.</summary>
    public EventList OnClick { get; set; } = new();
}

/// <summary>Fades a subtree of the UI with one alpha.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Alpha in [0, 1].</summary>
    public float Alpha { get; set; } = 1;
}

/// <summary>Pointer events of one element: down, up and click. A disabled trigger fires nothing.</summary>
public sealed class EventTrigger : Behaviour
{
    /// <summary>Raised when a pointer goes down on the element.</summary>
    public EventList PointerDown { get; set; } = new();

    /// <summary>Raised when that pointer goes up.</summary>
    public EventList PointerUp { get; set; } = new();

    /// <summary>Raised on a click.</summary>
    public EventList PointerClick { get; set; } = new();
}
