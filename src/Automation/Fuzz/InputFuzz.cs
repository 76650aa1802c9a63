using System.Numerics;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Automation.Fuzz;

/// <summary>
/// Seeded random input on the driver side of the input, one frame at a time: keys pressed, held and released,
/// clicks (half of them on a button that is on screen, so the fuzz gets past the first page), drags, touches of up to
/// three fingers, a game pad plugged in and out with its buttons and stick, and the close button or the card of a
/// full-screen ad. The same seed plays the same frames.
/// </summary>
public sealed class InputFuzz
{
    static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();

    readonly World world;
    readonly RandomGenerator random;
    readonly (string kind, float chance, Action act)[] actions;
    readonly List<Touch> fingers = new();
    readonly List<UIElementView> elements = new();
    Vector2 pointer;
    bool pointerHeld, releaseNext;
    Vector2 dragTo;
    int dragFrames, fingerFrames, nextFinger;
    bool padConnected;
    PadButton padHeld;
    Vector2 padStick;

    public InputFuzz(World world, ulong seed)
    {
        this.world = world;
        random = new RandomGenerator(seed);
        actions = Actions();
    }

    /// <summary>What the fuzz has done so far, by kind.</summary>
    public Dictionary<string, int> Counts { get; } = new();

    /// <summary>The kinds of input and how often each comes, per frame.</summary>
    (string kind, float chance, Action act)[] Actions() =>
    [
        ("key press", 0.06f, () => world.Input.SetKey(AnyKey(), true)),
        ("key release", 0.06f, () => world.Input.SetKey(AnyKey(), false)),
        ("key tap", 0.04f, () => world.Input.TapKey(AnyKey())),
        ("click on a button", 0.03f, () => Click(OnAButton() ?? Anywhere())),
        ("click anywhere", 0.02f, () => Click(Anywhere())),
        ("drag", 0.01f, StartDrag),
        ("pointer move", 0.03f, () => Point(Anywhere(), pointerHeld)),
        ("touches", 0.01f, PutFingersDown),
        ("pad plugged in or out", 0.003f, () => Pad(() => padConnected = !padConnected)),
        ("pad button press", 0.03f, () => Pad(() => padHeld |= PadButtons[random.Range(0, PadButtons.Length)])),
        ("pad button release", 0.03f, () => Pad(() => padHeld &= ~PadButtons[random.Range(0, PadButtons.Length)])),
        ("pad stick", 0.03f, () => Pad(() => padStick = new Vector2(random.Range(-1.2f, 1.2f), random.Range(-1.2f, 1.2f)))),
        ("release everything", 0.005f, ReleaseAll),
        ("ad closed", 0.02f, () => (world.Ads as SimulatedAdNetwork)?.CloseFullScreenAd()),
        ("ad clicked", 0.005f, () => (world.Ads as SimulatedAdNetwork)?.ClickFullScreenAd()),
    ];

    /// <summary>Sets the input for the coming frame.</summary>
    public void Step()
    {
        if (releaseNext)
        {
            releaseNext = false;
            Point(pointer, held: false);
        }
        if (fingerFrames > 0 && --fingerFrames == 0)
        {
            fingers.Clear();
            world.Input.SetTouches(fingers);
        }
        if (fingers.Count > 0) MoveFingers();
        if (dragFrames > 0)
        {
            dragFrames--;
            Point(Vector2.Lerp(pointer, dragTo, 1f / (dragFrames + 1)), held: dragFrames > 0);
        }
        foreach (var (kind, chance, act) in actions)
        {
            if (random.Value >= chance) continue;
            act();
            Counts[kind] = Counts.GetValueOrDefault(kind) + 1;
        }
    }

    Key AnyKey() => Keys[random.Range(0, Keys.Length)];

    Vector2 Anywhere()
    {
        var size = world.Input.ScreenSize;
        return new Vector2(random.Range(-20f, size.X + 20), random.Range(-20f, size.Y + 20));
    }

    /// <summary>The centre of a button that is on screen and can be pressed, or null when none is.</summary>
    Vector2? OnAButton()
    {
        UIScreen.Collect(world, elements);
        elements.RemoveAll(e => e.Button is not { Interactable: true } || !e.CatchesPointer);
        return elements.Count > 0 ? elements[random.Range(0, elements.Count)].Rect.Center : null;
    }

    void Point(Vector2 at, bool held)
    {
        pointer = at;
        pointerHeld = held;
        world.Input.SetPointer(at, held);
    }

    /// <summary>Down now, up in the next frame.</summary>
    void Click(Vector2 at)
    {
        dragFrames = 0;
        Point(at, held: true);
        releaseNext = true;
    }

    void StartDrag()
    {
        Point(Anywhere(), true);
        dragTo = Anywhere();
        dragFrames = random.Range(5, 40);
    }

    /// <summary>One to three fingers, some on a button, that slide about for a moment and lift (touches, while there are any, are the pointers).</summary>
    void PutFingersDown()
    {
        fingers.Clear();
        for (int count = random.Range(1, 4); fingers.Count < count;)
            fingers.Add(new Touch(nextFinger++, random.Value < 0.5f ? OnAButton() ?? Anywhere() : Anywhere()));
        fingerFrames = random.Range(1, 60);
        world.Input.SetTouches(fingers);
    }

    void MoveFingers()
    {
        for (int i = 0; i < fingers.Count; i++)
            fingers[i] = fingers[i] with { Position = fingers[i].Position + new Vector2(random.Range(-6f, 6f), random.Range(-6f, 6f)) };
        world.Input.SetTouches(fingers);
    }

    /// <summary>Changes the pad as <paramref name="change"/> says and hands the whole pad to the input, as the Desktop does each frame.</summary>
    void Pad(Action change)
    {
        change();
        world.Input.SetPad(padConnected, padHeld, padStick);
    }

    void ReleaseAll()
    {
        padHeld = PadButton.None;
        padStick = Vector2.Zero;
        fingers.Clear();
        dragFrames = 0;
        pointerHeld = false;
        world.Input.ReleaseAll();
    }
}
