/*
 * Checks which UI element gets a pointer's down, up and click. Each test lays out elements in a
 * fresh UITestScene, runs a frame so that the layout stands, then feeds pointer or touch input and
 * reads what PointerLog, EventTrigger or Button noted. Input set between frames is acted on by the
 * next frame, so the order of setting and Frame calls matters. An element pressed by a pointer
 * stays tied to it until that pointer is lifted.
 */
using System.Numerics;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// States of the front element. Inactive, transparent and purely decorative ones let the press
    /// through to the back; a non-interactable button or a disabled trigger still stops it, and
    /// then nobody is told.
    /// </summary>
    public enum Cover { Receiving, Inactive, ClearGroup, NotInteractable, DisabledTrigger, Decoration }

    // A stick base on the left; a button lies over its right half.
    static readonly Vector2 Covered = new(150, 50);
    static readonly Vector2 Uncovered = new(50, 50);

    [Theory]
    [InlineData(Cover.Receiving, "front")]
    [InlineData(Cover.Inactive, "back")]
    [InlineData(Cover.ClearGroup, "back")]
    [InlineData(Cover.Decoration, "back")]
    [InlineData(Cover.NotInteractable, "none")]
    [InlineData(Cover.DisabledTrigger, "none")]
    public void DownAndUpReachOnlyTheTopmostElementThatCatchesThePointer(Cover cover, string expected)
    {
        var scene = new UITestScene();
        var back = scene.Element("back", Vector2.Zero, new Vector2(200, 100)).AddComponent<PointerLog>();
        var frontObject = scene.Element("front", new Vector2(100, 0), new Vector2(100, 100));
        var front = frontObject.AddComponent<PointerLog>();
        var triggered = new List<string>();
        var trigger = frontObject.AddComponent<EventTrigger>();
        trigger.PointerDown.AddListener(() => triggered.Add("down"));
        trigger.PointerUp.AddListener(() => triggered.Add("up"));
        // The front starts with a PointerLog and an EventTrigger. Cases that must not receive
        // through the log destroy it first, since it would catch the pointer by itself; the
        // variable stays readable and its list stays empty.
        switch (cover)
        {
            case Cover.Inactive: frontObject.SetActive(false); break;
            case Cover.ClearGroup: frontObject.AddComponent<CanvasGroup>(g => g.Alpha = 0); break;
            case Cover.NotInteractable: frontObject.AddComponent<Button>(b => b.Interactable = false); break;
            case Cover.DisabledTrigger:
                scene.World.Destroy(front);
                trigger.Enabled = false;
                break;
            case Cover.Decoration:
                scene.World.Destroy(front);
                scene.World.Destroy(trigger);
                frontObject.AddComponent<Image>();
                frontObject.GetComponent<UIRect>()!.CatchesPointer = false;
                break;
        }
        // Runs before the press, so the changes made above are in force when the pointer arrives.
        scene.Frame();

        scene.Press(Covered);
        scene.Release(Covered);

        // Both receivers on the front object must be served: the log, and the trigger with exactly
        // one down and one up.
        bool frontGot = front.Events.Contains("down") && front.Events.Contains("up") && triggered.SequenceEqual(["down", "up"]);
        Assert.Equal(expected == "front", frontGot);
        // The whole list is compared, so a back element that lies covered must not hear even a
        // single event.
        Assert.Equal(expected == "back" ? ["down", "up", "click"] : Array.Empty<string>(), back.Events);
        if (expected == "none") Assert.Empty(triggered);
    }

    [Fact]
    public void LaterSiblingsAndDeeperChildrenLieOnTop()
    {
        var scene = new UITestScene();
        var panel = scene.Element("panel", Vector2.Zero, new Vector2(300, 300));
        var panelLog = panel.AddComponent<PointerLog>();
        var child = scene.Element("child", Vector2.Zero, new Vector2(100, 100), panel).AddComponent<PointerLog>();
        var earlier = scene.Element("earlier", new Vector2(400, 0), new Vector2(100, 100)).AddComponent<PointerLog>();
        var later = scene.Element("later", new Vector2(400, 0), new Vector2(100, 100)).AddComponent<PointerLog>();
        scene.Frame();

        // The three clicks hit, in turn, the child over its panel, two siblings in the same place,
        // and a spot of the panel outside the child. The panel's single set of events comes from
        // the third, so the child's click was not passed on to it.
        scene.Click(new Vector2(50, 50));
        scene.Click(new Vector2(450, 50));
        scene.Click(new Vector2(250, 250));

        Assert.Equal(["down", "up", "click"], child.Events);
        Assert.Equal(["down", "up", "click"], later.Events);
        Assert.Empty(earlier.Events);
        Assert.Equal(["down", "up", "click"], panelLog.Events);
    }

    [Theory]
    [InlineData(150, 50, true)]
    [InlineData(600, 400, false)]
    public void TheUpReachesThePressedElementWhereverThePointerGoesAndAClickNeedsItStillOver(float x, float y, bool clicks)
    {
        // The stick covers x 100 to 200 and y 0 to 100. Moving to (150, 50) stays on it, so the
        // release also clicks; (600, 400) is off it, so it gets the up alone.
        var scene = new UITestScene();
        var stick = scene.Element("stick", new Vector2(100, 0), new Vector2(100, 100)).AddComponent<PointerLog>();
        scene.Frame();

        scene.Press(new Vector2(120, 20));
        // Moves with the button still held and runs a frame there, so the press has left its
        // starting point before the release.
        scene.World.Input.SetPointer(new Vector2(x, y), true);
        scene.Frame();
        scene.Release(new Vector2(x, y));

        Assert.Equal(clicks ? ["down", "up", "click"] : ["down", "up"], stick.Events);
    }

    [Fact]
    public void APressOnAPictureOfAButtonClicksTheButton()
    {
        var scene = new UITestScene();
        var button = scene.Element("attack", Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The icon covers 25 to 75 and has nothing that handles a press, so the press at (50, 50)
        // must find its way up to the parent button.
        scene.Element("icon", new Vector2(25, 25), new Vector2(50, 50), button.GameObject).AddComponent<Image>();
        scene.Frame();

        scene.Press(new Vector2(50, 50));
        Assert.True(button.IsPressed);
        scene.Release(new Vector2(50, 50));

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void EachFingerPressesWhatLiesUnderItAndLiftingOneReleasesOnlyThat()
    {
        var scene = new UITestScene();
        var stick = scene.Element("stick", Vector2.Zero, new Vector2(200, 200)).AddComponent<PointerLog>();
        var attack = scene.Element("attack", new Vector2(1000, 0), new Vector2(200, 200)).AddComponent<PointerLog>();
        scene.Frame();
        var input = scene.World.Input;

        // The device reports the first finger as the mouse pointer too; it still makes one press.
        input.SetTouches([new Touch(7, new Vector2(100, 100))]);
        // Same place as finger 7. Were it counted as well, the stick would log two downs.
        input.SetPointer(new Vector2(100, 100), true);
        scene.Frame();
        // Finger 7 moves on while finger 8 lands on the attack element, which spans x 1000 to
        // 1200.
        input.SetTouches([new Touch(7, new Vector2(120, 90)), new Touch(8, new Vector2(1100, 100))]);
        scene.Frame();
        // A finger missing from the list has been lifted: 8 ends here and clicks, while 7 still
        // holds the stick, which has logged only its down.
        input.SetTouches([new Touch(7, new Vector2(130, 80))]);
        scene.Frame();

        Assert.Equal(["down"], stick.Events);
        Assert.Equal(["down", "up", "click"], attack.Events);

        input.SetTouches([]);
        input.SetPointer(new Vector2(130, 80), false);
        scene.Frame();
        Assert.Equal(["down", "up", "click"], stick.Events);
    }

    [Fact]
    public void AButtonMadeNonInteractableWhileHeldDoesNotClick()
    {
        var scene = new UITestScene();
        var button = scene.Element("level", Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Frame();

        scene.Press(new Vector2(50, 50));
        // Changed between press and release: the release must ask again whether the button may
        // click, and still clear its pressed state.
        button.Interactable = false;
        scene.Release(new Vector2(50, 50));

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AClickWhosePressAndReleaseFallBetweenTheSameTwoFramesClicksInTheNextFrame()
    {
        var scene = new UITestScene();
        var button = scene.Element("hunt", Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Frame();

        // By the next frame the pointer is already up again, so looking only at its present state
        // would miss the click. The press has to be remembered until a frame handles it.
        scene.World.Input.SetPointer(new Vector2(50, 50), true);
        scene.World.Input.SetPointer(new Vector2(50, 50), false);
        scene.Frame();

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        // A second frame without new input shows that the remembered click is used up and not
        // repeated.
        scene.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AButtonAndATriggerLookBrighterUnderTheMouseAndDarkerWhilePressed()
    {
        var scene = new UITestScene();
        var button = scene.Element("menu", Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
        var trigger = scene.Element("bite", new Vector2(200, 0), new Vector2(100, 100)).AddComponent<EventTrigger>();
        var input = scene.World.Input;
        var tints = new List<(float button, float trigger)>();
        // Moves the pointer, runs a frame and notes the red part of both tints, enough to tell the
        // looks apart.
        void Look(Vector2 at, bool held)
        {
            input.SetPointer(at, held);
            scene.Frame();
            tints.Add((button.CurrentTint.R, trigger.CurrentTint.R));
        }

        Look(new Vector2(500, 500), false);
        Look(new Vector2(50, 50), false);
        Look(new Vector2(50, 50), true);
        // Leaves the button and lets go in the same frame, so the button must be white again while
        // the trigger is already lit.
        Look(new Vector2(250, 50), false);
        Look(new Vector2(250, 50), true);

        var white = Color.White.R;
        // One pair per Look, in order: nothing hovered, button hovered, button pressed, trigger
        // hovered, trigger pressed. The button is held to its own tint settings, the trigger to
        // the fixed factors 1.18 and 0.72.
        Assert.Equal([(white, white), (button.HoverTint.R, white), (button.PressedTint.R, white), (white, 1.18f), (white, 0.72f)], tints);
    }
}
