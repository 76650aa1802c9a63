using System.Numerics;
using RaptorIsles.Content.Hud;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Menus;

namespace RaptorIsles.Content.Menu;

/// <summary>The menu's building blocks: panels, labels, buttons and the animation that slides a page in and out.</summary>
static class MenuWidgets
{
    public static readonly Color Shade = new(0.05f, 0.07f, 0.09f, 0.6f);
    public static readonly Color Accent = new(0.93f, 0.55f, 0.16f);
    public static readonly Color Leaf = new(0.32f, 0.62f, 0.3f);
    public static readonly Color Gold = new(1f, 0.82f, 0.22f);
    public static readonly Color Cream = new(1, 0.94f, 0.8f);

    const float SlideTime = 0.35f;

    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        go.AddComponent<UIRect>(r =>
        {
            r.Anchor = anchor;
            r.Offset = offset;
            r.Size = size;
        });
        return go;
    }

    public static GameObject Filling(GameObject parent, string name)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        go.AddComponent<UIRect>(r => r.Fill());
        return go;
    }

    public static Text Label(GameObject parent, string value, float size, Color color, string name = "Label")
    {
        var go = Filling(parent, name);
        go.GetComponent<UIRect>()!.CatchesPointer = false;
        return go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
        });
    }

    public static Image Plate(GameObject go, Color color, Texture? sprite = null) =>
        go.AddComponent<Image>(i =>
        {
            i.Sprite = sprite ?? UiSprites.Panel;
            i.Color = color;
        });

    /// <summary>A plate with a caption that calls <paramref name="method"/> on <paramref name="target"/> when clicked.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, Component target, string method, object? argument = null)
    {
        var go = Element(parent, name, anchor, offset, size);
        Plate(go, color);
        Label(go, caption, MathF.Min(size.Y * 0.5f, 34), Color.White);
        var button = go.AddComponent<Button>();
        button.OnClick.AddCall(target, method, argument);
        return button;
    }

    /// <summary>
    /// Slides and fades a page: "enter" (or <paramref name="enter"/>) brings it in from below, "exit" fades it out.
    /// A page that starts hidden is not hit by the pointer, since its group alpha is 0.
    /// </summary>
    public static AnimatorController PageController(string name, bool startShown, string enter = "enter", string exit = "exit")
    {
        var c = new AnimatorController(name).AddTrigger(enter).AddTrigger(exit);
        var hidden = c.AddState("hidden").WithPanel(new PanelCurves { Alpha = AnimationCurve.Constant(0) });
        var shown = c.AddState("shown").WithPanel(new PanelCurves { Alpha = AnimationCurve.Constant(1) });
        var entering = c.AddState(enter, SlideTime, loop: false)
            .WithPanel(new PanelCurves { Alpha = AnimationCurve.Linear(0, 1), OffsetY = AnimationCurve.EaseInOut(-80, 0) });
        var leaving = c.AddState(exit, SlideTime * 0.7f, loop: false)
            .WithPanel(new PanelCurves { Alpha = AnimationCurve.Linear(1, 0) });
        hidden.AddTransition(entering).When(enter).Crossfade(0);
        leaving.AddTransition(entering).When(enter).Crossfade(0);
        shown.AddTransition(leaving).When(exit).Crossfade(0);
        entering.AddTransition(leaving).When(exit).Crossfade(0);
        c.DefaultState = startShown ? shown : hidden;
        return c;
    }

    /// <summary>A gentle pulse for the button of an open, unplayed level.</summary>
    public static AnimatorController Pulse { get; } = MakePulse();

    static AnimatorController MakePulse()
    {
        var c = new AnimatorController("level pulse");
        c.DefaultState = c.AddState("pulse", 1.2f).WithPanel(new PanelCurves
        {
            Scale = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.07f), new Keyframe(1, 1)),
        });
        return c;
    }

    /// <summary>
    /// Covers <paramref name="button"/> with the veil and padlock it shows while locked, answering presses with
    /// <paramref name="refused"/> on <paramref name="speaker"/>.
    /// </summary>
    public static LevelLock LockVeil(Button button, AudioSource speaker, AudioClip refused)
    {
        var go = button.GameObject;
        var overlay = go.World.CreateObject("Lock", go.Transform);
        overlay.AddComponent<UIRect>(r => r.Fill());
        overlay.AddComponent<Image>(i =>
        {
            i.Sprite = UiSprites.Panel;
            i.Color = new Color(0.04f, 0.03f, 0.02f, 0.45f);
        });
        var padlock = go.World.CreateObject("Padlock", overlay.Transform);
        padlock.AddComponent<UIRect>(r =>
        {
            // In the free corner beside the star sockets, clear of the number and the title.
            r.Anchor = new Vector2(1, 0);
            r.Offset = new Vector2(-22, 22);
            r.Size = new Vector2(30, 30);
            r.CatchesPointer = false;
        });
        padlock.AddComponent<Image>(i =>
        {
            i.Sprite = HudGlyphs.Padlock;
            i.Color = new Color(1, 0.86f, 0.55f);
        });
        overlay.SetActive(false);
        var lockOf = go.AddComponent<LevelLock>(l =>
        {
            l.button = button;
            l.overlay = overlay;
            l.speaker = speaker;
            l.refused = refused;
        });
        overlay.AddComponent<EventTrigger>().PointerDown.AddCall(lockOf, nameof(LevelLock.Refuse));
        return lockOf;
    }

    /// <summary>An animator on <paramref name="page"/> (which gets a group) playing <paramref name="controller"/>.</summary>
    public static Animator Animate(GameObject page, AnimatorController controller)
    {
        if (page.GetComponent<CanvasGroup>() == null) page.AddComponent<CanvasGroup>();
        return page.AddComponent<Animator>(a => a.Controller = controller);
    }
}
