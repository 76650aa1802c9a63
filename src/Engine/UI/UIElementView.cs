using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// One visible UI element as the renderer draws it, in draw order: where it is on the screen, its effective alpha
/// (the product of the groups above it), and its image, label and button when it has them. Draw the image
/// (its <see cref="Image.Color"/> times <see cref="Tint"/>, with <see cref="Alpha"/> multiplied into the
/// colour's alpha, the picture or a flat colour, cut by its fill), then the label.
/// </summary>
public readonly struct UIElementView
{
    internal UIElementView(UIRect element, ScreenRect rect, int order, float alpha, Image? image, Text? text, Button? button, EventTrigger? trigger, bool catchesPointer)
    {
        Element = element;
        Rect = rect;
        Order = order;
        Alpha = alpha;
        Image = image;
        Text = text;
        Button = button;
        Trigger = trigger;
        CatchesPointer = catchesPointer;
    }

    /// <summary>The element's rectangle component.</summary>
    public UIRect Element { get; }

    /// <summary>The element's rectangle on the screen (x right, y up).</summary>
    public ScreenRect Rect { get; }

    /// <summary>Position in draw order; higher is drawn later, on top.</summary>
    public int Order { get; }

    /// <summary>Product of the alphas of the groups on the element and its ancestors.</summary>
    public float Alpha { get; }

    /// <summary>The enabled image on the element, or null.</summary>
    public Image? Image { get; }

    /// <summary>The enabled label on the element, or null.</summary>
    public Text? Text { get; }

    /// <summary>The button on the element, or null.</summary>
    public Button? Button { get; }

    /// <summary>The event trigger on the element, or null.</summary>
    public EventTrigger? Trigger { get; }

    /// <summary>The tint a button or trigger puts on the element (pressed, under the mouse, not interactable), white otherwise.</summary>
    public Color Tint => Button is not null ? Button.CurrentTint : Trigger is not null ? Trigger.CurrentTint : Color.White;

    /// <summary>True when the element is the button with the keyboard's focus: draw its focus ring.</summary>
    public bool Focused => Button is not null && Button.IsFocused;

    /// <summary>True when a pointer over the element lands on it rather than passing to what lies beneath.</summary>
    public bool CatchesPointer { get; }

    /// <summary>The element's object.</summary>
    public GameObject GameObject => Element.GameObject;
}
