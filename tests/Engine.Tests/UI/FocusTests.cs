/*
 * Checks how keyboard, pad and mouse move, show and hide the focus of the event system. The
 * constructor builds four buttons on a fresh scene, and a click on one adds its name to clicked,
 * so tests can compare both who holds the focus and what was clicked in which order. Input goes in
 * through World.Tap, a scripted pad or the pointer, and the outcome is read from Events.Focused.
 * PageOpenedBy adds a second page for the tests in which the focus leaves and returns.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.UI;

/// <summary>Keyboard and pad focus, back buttons and asking for a key, on a page of three buttons in a column and one beside.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so the world, the click log and the
    /// buttons are not carried over.
    /// </summary>
    readonly UITestScene scene = new();
    readonly List<string> clicked = new();
    readonly Dictionary<string, Button> buttons = new();

    public FocusTests()
    {
        Add("top", new Vector2(100, 500));
        Add("middle", new Vector2(100, 300));
        Add("bottom", new Vector2(100, 100));
        Add("beside", new Vector2(500, 310));
        scene.Frame();
    }

    InputState Input => scene.World.Input;

    EventSystem Events => EventSystem.Current(scene.World)!;

    Button Add(string name, Vector2 corner)
    {
        var b = scene.Element(name, corner, new Vector2(200, 80)).AddComponent<Button>();
        b.OnClick.AddListener(() => clicked.Add(name));
        buttons[name] = b;
        return b;
    }

    /// <summary>
    /// The first Down moves nothing, it shows the focus on top; five of them stop at bottom without
    /// wrapping round. Up from beside returns to top, since middle's centre (y 340) lies below
    /// beside's (y 350). Two Tabs from top end on beside, whereas creation order would give bottom.
    /// </summary>
    [Theory]
    // keys tapped -> where the focus ends
    [InlineData(new Key[0], "")]
    [InlineData(new[] { Key.Down }, "top")]
    [InlineData(new[] { Key.Down, Key.Down }, "middle")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Down }, "bottom")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right }, "beside")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Up }, "top")]
    [InlineData(new[] { Key.Down, Key.Tab, Key.Tab }, "beside")]
    public void TheFirstKeyShowsTheFocusOnTheTopButtonAndTheArrowsMoveIt(Key[] keys, string focused)
    {
        foreach (var k in keys) scene.World.Tap(k);

        Assert.Equal(focused, Events.Focused is { } f ? f.GameObject.Name : "");
        Assert.All(buttons.Values, b => Assert.Equal(b.GameObject.Name == focused, b.IsFocused));
        Assert.Empty(clicked);
    }

    [Fact]
    public void EnterOrThePadsAClicksTheFocusedButtonAndTheMouseHidesTheFocus()
    {
        var pad = new ScriptedPad(Input);
        pad.Connect();
        scene.World.Tap(Key.Down);
        scene.World.Tap(Key.Down);
        scene.World.Tap(Key.Enter);
        // Hold sets a state that a frame must pick up. Down is released before A is held, so the
        // second frame sees A alone and clicks bottom, where the first one moved the focus.
        pad.Hold(PadButton.DPadDown);
        scene.Frame();
        pad.Release(PadButton.DPadDown);
        pad.Hold(PadButton.A);
        scene.Frame();
        Assert.Equal(["middle", "bottom"], clicked);

        // The pointer moves without a press to a spot outside the buttons (beside ends at x 700),
        // so movement alone must clear the focus.
        Input.SetPointer(new Vector2(900, 600), false);
        scene.Frame();
        Assert.Null(Events.Focused);
        Assert.False(buttons["bottom"].IsFocused);
    }

    [Fact]
    public void AButtonUnderAnotherPanelOrNotInteractableTakesNoFocus()
    {
        buttons["top"].Interactable = false;
        // The veil is made after the buttons and spans (0, 0) to (350, 200), so it covers bottom
        // and leaves middle free at y 300. With top switched off, the first Down lands on middle
        // and the next two find nowhere to go.
        scene.Element("veil", new Vector2(0, 0), new Vector2(350, 200)).AddComponent<Image>();
        scene.World.Tap(Key.Down);
        scene.World.Tap(Key.Down);
        scene.World.Tap(Key.Down);

        Assert.Equal("middle", Events.Focused!.GameObject.Name);
    }

    [Fact]
    public void EscapeClicksTheTopmostBackButtonAndGoesNoFurther()
    {
        var reader = scene.World.CreateObject("reader").AddComponent<KeyReader>();
        scene.Frame();
        scene.World.Tap(Key.Escape);
        Assert.Equal(1, reader.Escapes);

        // Of the two back buttons beside was created later and is the topmost, so it takes the key
        // and the reader's count stays at 1.
        buttons["bottom"].Cancels = true;
        buttons["beside"].Cancels = true;
        scene.World.Tap(Key.Escape);
        Assert.Equal(["beside"], clicked);
        Assert.Equal(1, reader.Escapes);
    }

    [Fact]
    public void AnAskedForKeyGoesToTheAskerAloneAndAClickInsteadCancels()
    {
        var reader = scene.World.CreateObject("reader").AddComponent<KeyReader>();
        var answers = new List<Key>();
        Events.CaptureKey(answers.Add);
        scene.Frame();
        scene.World.Tap(Key.Escape);

        Assert.Equal([Key.Escape], answers);
        Assert.Equal(0, reader.Escapes);
        Assert.Null(Events.Focused);

        // The first ask ended with its answer, so the test asks again; a click on an empty spot
        // then answers with Key.None.
        Events.CaptureKey(answers.Add);
        scene.Click(new Vector2(900, 700));
        Assert.Equal([Key.Escape, Key.None], answers);
    }

    /// <summary>Wires <paramref name="opener"/> to show a page of two buttons, whose back button hides it again.</summary>
    GameObject PageOpenedBy(string opener)
    {
        var page = scene.Element("page", new Vector2(700, 100), new Vector2(400, 400));
        var first = scene.Element("page first", new Vector2(750, 350), new Vector2(200, 80), page).AddComponent<Button>();
        var back = scene.Element("page back", new Vector2(750, 150), new Vector2(200, 80), page).AddComponent<Button>();
        back.Cancels = true;
        page.SetActive(false);
        buttons[opener].OnClick.AddListener(() =>
        {
            page.SetActive(true);
            // The opener is switched off with the others, so the focus cannot stay on it and has
            // to be remembered until the page closes.
            foreach (var b in buttons.Values) b.GameObject.SetActive(false);
        });
        back.OnClick.AddListener(() =>
        {
            page.SetActive(false);
            foreach (var b in buttons.Values) b.GameObject.SetActive(true);
        });
        return page;
    }

    [Fact]
    public void ClosingAPageGivesTheFocusBackToTheButtonThatOpenedIt()
    {
        var page = PageOpenedBy("middle");
        scene.World.Tap(Key.Down);
        scene.World.Tap(Key.Down);
        scene.World.Tap(Key.Enter);
        scene.Frame();
        Assert.True(page.ActiveSelf);
        Assert.Equal("page first", Events.Focused!.GameObject.Name);

        scene.World.Tap(Key.Escape);
        scene.Frame();

        Assert.False(page.ActiveSelf);
        Assert.Equal("middle", Events.Focused!.GameObject.Name);
        // A further Down shows that the returned focus is live: it goes on from middle.
        scene.World.Tap(Key.Down);
        Assert.Equal("bottom", Events.Focused!.GameObject.Name);
    }

    [Fact]
    public void APageOpenedWithTheMouseAndClosedWithEscapeShowsTheFocusOnItsOpener()
    {
        var page = PageOpenedBy("bottom");
        scene.Click(new Vector2(200, 140));
        Assert.True(page.ActiveSelf);
        Assert.Null(Events.Focused);

        // Escape is a key: the focus shows, on the button the page came from rather than the first one.
        scene.World.Tap(Key.Escape);
        scene.Frame();
        Assert.False(page.ActiveSelf);
        Assert.Equal("bottom", Events.Focused!.GameObject.Name);
    }
}

/// <summary>Counts the Escape presses it sees in its frame tick, after the event system's.</summary>
internal sealed class KeyReader : Behaviour
{
    public int Escapes;

    protected internal override void Update()
    {
        // A press that a back button or CaptureKey took must not show up here, which the tests
        // read from the unchanged count.
        if (Input.GetKeyDown(Key.Escape)) Escapes++;
    }
}
