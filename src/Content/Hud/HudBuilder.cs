using System.Numerics;
using RaptorIsles.Content.Cameras;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Content.Hud;

/// <summary>
/// Builds the fight HUD on a screen canvas: the joystick at the lower left, the attack, skill, roar and eat
/// buttons at the lower right with their radial cooldown dials and key hints (compact, two by two in the lower right
/// corner, and no joystick, while the keys or a pad play: <see cref="HudLayout"/>), the health bar and the match clock
/// at the top, and the pause menu. The screen is laid out on a 1280×720 reference and scaled to the window and the text
/// size; everything is anchored to its corners and fits the 853×480 units the largest text size leaves, and the middle
/// of the bottom edge, where a banner may show, holds no button.
/// </summary>
public static class HudBuilder
{
    static readonly Color Shade = new(0.05f, 0.07f, 0.09f, 0.55f);
    /// <summary>
    /// ActionButton derives two shades from each action colour: a dark face at 0.3 of its
    /// brightness and a nearly opaque dial over it. Changing one of these therefore recolours both.
    /// </summary>
    static readonly Color AttackColor = new(0.86f, 0.27f, 0.2f);
    static readonly Color SkillColor = new(0.95f, 0.66f, 0.16f);
    static readonly Color RoarColor = new(0.36f, 0.62f, 0.9f);
    static readonly Color EatColor = new(0.42f, 0.78f, 0.33f);

    /// <summary>
    /// Creates the event system, the canvas and the HUD, and a player control wired to them, to <paramref name="manager"/>
    /// and to <paramref name="camera"/> (steering in its frame, locking onto what it sees).
    /// </summary>
    public static MatchHud Build(World world, DinoGameManager manager, MatchCamera camera)
    {
        var cameraRig = camera.Rig;
        // First in the scene, so presses reach the controls before their own frame tick.
        world.CreateObject("Event System").AddComponent<EventSystem>();

        var canvas = world.CreateObject("Screen");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<UIRect>(r => r.Fill());

        var control = world.CreateObject("Player Control").AddComponent<PlayerControl>(p =>
        {
            p.gameManager = manager;
            p.cameraFollower = cameraRig;
            p.isTargetLocked = false;
            p.viewpoint = camera.Camera.Transform;
        });
        var hand = control.GameObject.AddComponent<HandInUse>(h => h.match = manager);
        control.targetLock = control.GameObject.AddComponent<TargetLock>(l =>
        {
            l.control = control;
            l.view = camera.Camera;
        });
        LockMarks.Ring(world, control.targetLock);
        camera.Lens.targetLock = control.targetLock;

        var hud = Element(canvas, "HUD", r => r.Fill());
        hud.GetComponent<UIRect>()!.CatchesPointer = false;

        control.joystick = Joystick(hud);
        var stickPictures = control.joystick.GetComponentsInChildren<Image>(includeInactive: true);
        control.joystick.GameObject.AddComponent<PadStick>(p => p.joystick = control.joystick);
        control.healthBar = HealthBar(hud);
        var targetBar = TargetBar(hud, control.targetLock);

        // The cluster keeps to the right quarter where it comes down to the bottom edge, clear of a banner; the compact
        // dials sit two by two in the corner, below where the fight is seen and, at the largest text, still clear of it.
        var attack = ActionButton(hud, "Attack", "BITE", AttackColor, new Vector2(-150, 150), 168, new Vector2(-54, 50), control, nameof(PlayerControl.Attack), InputAction.Bite, "A");
        var skill = ActionButton(hud, "Skill", "SKILL", SkillColor, new Vector2(-330, 152), 118, new Vector2(-126, 50), control, nameof(PlayerControl.Skill), InputAction.Skill, "X");
        var roar = ActionButton(hud, "Roar", "ROAR", RoarColor, new Vector2(-145, 305), 118, new Vector2(-126, 122), control, nameof(PlayerControl.Taunt), InputAction.Roar, "Y");
        var eat = ActionButton(hud, "Eat", "EAT", EatColor, new Vector2(-320, 270), 118, new Vector2(-54, 122), control, nameof(PlayerControl.Eat), InputAction.Eat, "B");
        control.attackCooldown = attack.cooldown;
        control.skillCooldown = skill.cooldown;
        control.roarCooldown = roar.cooldown;
        control.skillButton = skill.button;
        control.eatButton = eat.button;
        eat.button.SetActive(false);
        control.GameObject.AddComponent<KeyboardShortcuts>(k =>
        {
            k.attackButton = attack.button.GetComponent<EventTrigger>()!;
            k.skillButton = skill.button.GetComponent<EventTrigger>()!;
            k.roarButton = roar.button.GetComponent<EventTrigger>()!;
            k.eatButton = eat.button.GetComponent<EventTrigger>()!;
        });

        hud.AddComponent<HudLayout>(l =>
        {
            l.hand = hand;
            l.joystick = stickPictures;
            l.faces = [attack.face, skill.face, roar.face, eat.face];
        });

        var clockPlate = Element(hud, "Clock Plate", r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -16);
            r.Size = new Vector2(150, 50);
        });
        clockPlate.AddComponent<Image>(i => { i.Sprite = UiSprites.Panel; i.Color = Shade; });
        var clock = Label(clockPlate, "Clock", "00:00", 36, Color.White);

        // For the mouse: a trigger, not a button, so that the keyboard's and pad's menu focus leaves the fight alone.
        // In the corner: between the bars and the clock there is no room for it at the largest text size.
        var pauseButton = Element(hud, "Pause Button", r =>
        {
            r.Anchor = new Vector2(1, 1);
            r.Pivot = new Vector2(1, 1);
            r.Offset = new Vector2(-20, -16);
            r.Size = new Vector2(50, 50);
        });
        pauseButton.AddComponent<Image>(i => { i.Sprite = UiSprites.Panel; i.Color = Shade; });
        Label(pauseButton, "Caption", "II", 30, Color.White);
        pauseButton.AddComponent<EventTrigger>().PointerClick.AddCall(manager, nameof(DinoGameManager.Pause));

        var banner = Label(Element(hud, "Objective", r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -84);
            r.Size = new Vector2(700, 40);
        }), "Objective Text", "", 28, new Color(1, 0.93f, 0.75f));

        var pause = PausePanel.Build(canvas, manager);
        return new MatchHud(canvas, hud, pause, clock, banner, control, cameraRig, targetBar);
    }

    /// <summary>The HUD's dark rounded plate behind <paramref name="go"/>, as opaque as <paramref name="alpha"/>.</summary>
    internal static Image ShadePlate(GameObject go, float alpha) =>
        go.AddComponent<Image>(i => { i.Sprite = UiSprites.Panel; i.Color = Shade.WithAlpha(alpha); });

    /// <summary>
    /// Creates a named child in the parent's own world and runs the layout on its new UIRect.
    /// Callers rely on that component being there when they fetch it with a null-forgiving
    /// GetComponent.
    /// </summary>
    internal static GameObject Element(GameObject parent, string name, Action<UIRect> layout)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        go.AddComponent<UIRect>(layout);
        return go;
    }

    /// <summary>
    /// The text fills its parent and ignores the pointer, so a caption never takes the press meant
    /// for the button under it. The Text is returned so that callers can change its value later.
    /// </summary>
    internal static Text Label(GameObject parent, string name, string value, float size, Color color)
    {
        var go = Element(parent, name, r => r.Fill());
        go.GetComponent<UIRect>()!.CatchesPointer = false;
        return go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
        });
    }

    /// <summary>
    /// Only the base catches the pointer; rim and knob let it through to the object that carries
    /// the controller. The controller is added last because it needs both the base and the finished
    /// knob.
    /// </summary>
    static JoystickController Joystick(GameObject hud)
    {
        var stickBase = Element(hud, "Joystick", r =>
        {
            r.Anchor = Vector2.Zero;
            r.Offset = new Vector2(185, 185);
            r.Size = new Vector2(250, 250);
        });
        stickBase.AddComponent<Image>(i => { i.Sprite = UiSprites.Disc; i.Color = Shade; });
        var rim = Element(stickBase, "Rim", r => r.Fill());
        rim.GetComponent<UIRect>()!.CatchesPointer = false;
        rim.AddComponent<Image>(i => { i.Sprite = UiSprites.Ring; i.Color = new Color(1, 1, 1, 0.35f); });
        var knob = Element(stickBase, "Knob", r => r.Size = new Vector2(110, 110));
        knob.GetComponent<UIRect>()!.CatchesPointer = false;
        knob.AddComponent<Image>(i => { i.Sprite = UiSprites.Disc; i.Color = new Color(0.95f, 0.95f, 0.9f, 0.85f); });
        return stickBase.AddComponent<JoystickController>(j =>
        {
            j.joystickContainer = stickBase;
            j.joystick = knob;
        });
    }

    /// <summary>The locked target's bar at the top right, under a hunt's kill counter; a duel shows its rival's bar there instead.</summary>
    static LockedTargetBar TargetBar(GameObject hud, TargetLock targetLock)
    {
        var bar = Bar(hud, "Target Health Bar", "", new Vector2(1, 1), new Vector2(-28, -104), new Color(0.95f, 0.72f, 0.2f), SafeYellow);
        bar.GameObject.SetActive(false);
        return hud.AddComponent<LockedTargetBar>(t =>
        {
            t.targetLock = targetLock;
            t.bar = bar;
            t.caption = bar.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        });
    }

    /// <summary>The colour-blind palette (Okabe and Ito's blue, orange and yellow): the player's bar, the rival's and the locked target's.</summary>
    internal static readonly Color SafeBlue = new(0f, 0.45f, 0.7f), SafeOrange = new(0.9f, 0.62f, 0f), SafeYellow = new(0.94f, 0.89f, 0.26f);

    internal static BarController HealthBar(GameObject hud) => Bar(hud, "Health Bar", "HEALTH", new Vector2(0, 1), new Vector2(24, -24), new Color(0.84f, 0.16f, 0.14f), SafeBlue);

    /// <summary>
    /// A bar of 260 by 34 units anchored at <paramref name="corner"/> that a bar controller fills: two of them and the
    /// clock between fit across the narrowest screen.
    /// </summary>
    internal static BarController Bar(GameObject hud, string name, string caption, Vector2 corner, Vector2 offset, Color color, Color safe)
    {
        var bar = Element(hud, name, r =>
        {
            r.Anchor = corner;
            r.Pivot = corner;
            r.Offset = offset;
            r.Size = new Vector2(260, 34);
        });
        bar.GetComponent<UIRect>()!.CatchesPointer = false;
        bar.AddComponent<Image>(i => { i.Sprite = UiSprites.Panel; i.Color = Shade; });
        var fill = Element(bar, "Fill", r =>
        {
            r.Fill();
            r.Size = new Vector2(-8, -8);
        });
        fill.GetComponent<UIRect>()!.CatchesPointer = false;
        var image = fill.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = corner.X > 0.5f ? FillOrigin.Right : FillOrigin.Left;
        });
        fill.AddComponent<PaletteColor>(p =>
        {
            p.image = image;
            p.normal = color;
            p.safe = safe;
        });
        Label(bar, "Label", caption, 20, new Color(1, 1, 1, 0.85f));
        return bar.AddComponent<BarController>(b => b.barImage = image);
    }

    /// <summary>The compact layout's buttons, two by two in the lower right corner: they clear a banner's place at 800 wide and at the largest text.</summary>
    const float CompactSize = 64;

    static (GameObject button, ButtonCooldown cooldown, HudLayout.Face face) ActionButton(
        GameObject hud, string name, string caption, Color color, Vector2 offsetFromLowerRight, float size, Vector2 compactOffset,
        PlayerControl control, string action, InputAction key, string padButton)
    {
        var button = Element(hud, name + " Button", r =>
        {
            r.Anchor = new Vector2(1, 0);
            r.Offset = offsetFromLowerRight;
            r.Size = new Vector2(size, size);
        });
        // The dark face shows while the dial refills over it.
        button.AddComponent<Image>(i => { i.Sprite = UiSprites.Disc; i.Color = color.Scale(0.3f).WithAlpha(0.8f); });
        var dial = Element(button, "Cooldown", r => r.Fill());
        dial.GetComponent<UIRect>()!.CatchesPointer = false;
        var dialImage = dial.AddComponent<Image>(i =>
        {
            i.Sprite = UiSprites.Disc;
            i.Color = color.WithAlpha(0.92f);
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = FillOrigin.Top;
        });
        var rim = Element(button, "Rim", r => r.Fill());
        rim.GetComponent<UIRect>()!.CatchesPointer = false;
        rim.AddComponent<Image>(i => { i.Sprite = UiSprites.Ring; i.Color = new Color(1, 1, 1, 0.55f); });
        var captionText = Label(button, "Caption", caption, size * 0.2f, Color.White);
        var hint = Label(Element(button, "Key Hint", r =>
        {
            r.Anchor = new Vector2(0.5f, 0.5f);
            r.Offset = new Vector2(0, -size * 0.25f);
            r.Size = new Vector2(size * 0.6f, size * 0.2f);
            r.CatchesPointer = false;
        }), "Text", "", Math.Max(20, size * 0.16f), new Color(1, 1, 1, 0.8f));
        var keyHint = hint.GameObject.AddComponent<KeyHint>(h =>
        {
            h.label = hint;
            h.action = key;
            h.padButton = padButton;
        });

        var trigger = button.AddComponent<EventTrigger>();
        trigger.PointerDown.AddCall(control, action);
        var cooldown = button.AddComponent<ButtonCooldown>(c =>
        {
            c.skillImage = dialImage;
            c.eventTrigger = trigger;
        });
        var face = new HudLayout.Face
        {
            button = button.GetComponent<UIRect>()!,
            caption = captionText,
            hint = hint.Transform.Parent!.GetComponent<UIRect>()!,
            hintText = hint,
            keyHint = keyHint,
            offset = offsetFromLowerRight,
            size = size,
            compactOffset = compactOffset,
            compactSize = CompactSize,
        };
        return (button, cooldown, face);
    }
}
