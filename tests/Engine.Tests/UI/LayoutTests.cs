/*
 * Checks where UI elements land on the screen and what the collected view reports about them. A
 * test builds elements under the scene's canvas, mostly with Anchored, then runs a frame so that
 * the layout is worked out before it reads ScreenRect or Transform.Position. Tests that resize set
 * World.Input.ScreenSize and tick again before reading. The expected numbers start from a 1280 x
 * 720 screen with the origin at the lower left and y upwards.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Engine.Tests.UI;

public sealed class LayoutTests
{
    readonly UITestScene scene = new();

    GameObject Anchored(Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size, GameObject? parent = null)
    {
        var go = scene.World.CreateObject("element", (parent ?? scene.Canvas).Transform);
        go.AddComponent<UIRect>(r =>
        {
            r.Anchor = anchor;
            r.Pivot = pivot;
            r.Offset = offset;
            r.Size = size;
        });
        return go;
    }

    /// <summary>
    /// The corner is anchor * screen + offset - pivot * size. For the upper right row that gives
    /// 1280 - 20 - 200 = 1060 and 720 - 20 - 100 = 600.
    /// </summary>
    [Theory]
    // anchor, pivot, offset -> rectangle's lower-left corner on a 1280 x 720 screen, 200 x 100 element
    [InlineData(0, 0, 0, 0, 20, 20, 20, 20)]
    [InlineData(1, 1, 1, 1, -20, -20, 1060, 600)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 540, 310)]
    [InlineData(0.5f, 0, 0.5f, 0, 0, 40, 540, 40)]
    public void AnAnchorPlacesThePivotOnTheScreen(float ax, float ay, float px, float py, float ox, float oy, float x, float y)
    {
        var go = Anchored(new Vector2(ax, ay), new Vector2(px, py), new Vector2(ox, oy), new Vector2(200, 100));
        scene.Frame();

        var rect = go.GetComponent<UIRect>()!.ScreenRect;

        Assert.Equal(new ScreenRect(x, y, 200, 100), rect);
        // The transform sits on the pivot, not on the corner: at (1260, 700) in the upper right
        // row.
        Assert.Equal(new Vector2(x + px * 200, y + py * 100), new Vector2(go.Transform.Position.X, go.Transform.Position.Y));
    }

    [Fact]
    public void AResizeMovesElementsAndKeepsWhatGameCodeAddedMeanwhile()
    {
        var bar = Anchored(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(300, 40));
        scene.Frame();
        // 1.5 and -2 are exact in binary, so sums with whole pixel positions compare without
        // rounding error.
        var shake = new Vector3(1.5f, -2, 0);
        bar.Transform.Position += shake;

        scene.World.Input.ScreenSize = new Vector2(1920, 1080);
        scene.Frame();
        Assert.Equal(new Vector3(1900, 1060, 0) + shake, bar.Transform.Position);

        // Taking the shake off must land exactly on the layout's own place, (1920 - 20, 1080 -
        // 20). Had the resize overwritten the shake, the check above would fail; had a later frame
        // undone this change, the one below would.
        bar.Transform.Position -= shake;
        scene.Frame();
        Assert.Equal(new Vector3(1900, 1060, 0), bar.Transform.Position);
    }

    [Fact]
    public void ChildrenFollowAStretchedParentThroughAResize()
    {
        var panel = scene.World.CreateObject("panel", scene.Canvas.Transform);
        panel.AddComponent<UIRect>(r => r.Fill());
        var knob = Anchored(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, 10), new Vector2(50, 50), panel);
        scene.Frame();
        Assert.Equal(new ScreenRect(1280 - 60, 10, 50, 50), knob.GetComponent<UIRect>()!.ScreenRect);

        scene.World.Input.ScreenSize = new Vector2(800, 600);
        // Two frames pass before reading, so the test leaves open whether the knob settles in the
        // same frame as its parent or one later.
        scene.Frame();
        scene.Frame();

        Assert.Equal(new ScreenRect(0, 0, 800, 600), panel.GetComponent<UIRect>()!.ScreenRect);
        Assert.Equal(new ScreenRect(800 - 60, 10, 50, 50), knob.GetComponent<UIRect>()!.ScreenRect);
    }

    [Fact]
    public void TheViewListsVisibleElementsInDrawOrderWithTheirAlpha()
    {
        var top = scene.World.CreateObject("top canvas");
        top.AddComponent<Canvas>(c => c.SortOrder = 5);
        var fade = scene.World.CreateObject("fade", top.Transform);
        fade.AddComponent<UIRect>(r => r.Fill());
        fade.AddComponent<Image>(i => i.Color = Color.Black);
        var hud = Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        hud.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var bar = Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(80, 10), hud);
        bar.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        bar.AddComponent<Image>(i => i.FillAmount = 0.25f);
        var hidden = Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), hud);
        hidden.SetActive(false);
        scene.Frame();

        var view = new List<UIElementView>();
        UIScreen.Collect(scene.World, view);

        // hud has no Image and is listed all the same, while the inactive element is left out.
        // fade is created first but comes last, its canvas having SortOrder 5. Group alphas
        // multiply down the tree, so bar gets 0.5 * 0.5 = 0.25.
        Assert.Equal([hud, bar, fade], view.Select(v => v.GameObject));
        Assert.Equal([0.5f, 0.25f, 1f], view.Select(v => v.Alpha));
        Assert.Equal(0.25f, view[1].Image!.FillAmount);
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), view[2].Rect);
    }

    /// <summary>
    /// NaN needs its own row: Math.Clamp would hand it back unchanged, while the property must give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1)]
    [InlineData(float.NaN, 0)]
    public void FillsClamp(float set, float expected)
    {
        var image = Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// FilledPart is in fractions of the element, y upwards: a quarter filled from the right starts
    /// at 1 - 0.25 = 0.75, and one filled from the top has its lower edge at 0.75.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0, 0.75f, 1, 0.25f)]
    public void ABarShowsTheFilledPartFromItsOrigin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var image = Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10))
            .AddComponent<Image>(i => { i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = 0.25f; });

        Assert.Equal(new ScreenRect(x, y, w, h), image.FilledPart);
    }

    [Fact]
    public void AClonedButtonCallsItsOwnCopy()
    {
        var template = Anchored(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(120, 60));
        var log = template.AddComponent<PointerLog>();
        var button = template.AddComponent<Button>(b => b.Interactable = false);
        // The call is given as a component and a method name, not as a lambda, so cloning can
        // redirect it to the clone's own PointerLog.
        button.OnClick.AddCall(log, nameof(PointerLog.OnPointerClick));
        template.AddComponent<Image>(i => i.FillAmount = 0.5f);
        scene.Frame();

        var clone = scene.World.Instantiate(template, scene.Canvas.Transform);
        var cloneButton = clone.GetComponent<Button>()!;
        cloneButton.OnClick.Invoke();

        Assert.False(cloneButton.Interactable);
        Assert.Equal(0.5f, clone.GetComponent<Image>()!.FillAmount);
        // No frame runs after Instantiate, so the clone must have its rectangle at once.
        Assert.Equal(template.GetComponent<UIRect>()!.ScreenRect, clone.GetComponent<UIRect>()!.ScreenRect);
        Assert.Equal(["click"], clone.GetComponent<PointerLog>()!.Events);
        Assert.Empty(log.Events);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 800 x 500 it is min(0.625,
    /// 0.694), so 200 x 100 becomes 125 x 62.5, the margin 12.5, and x = 800 - 12.5 - 125 = 662.5.
    /// At 2560 x 1080 the height decides, with 1.5.
    /// </summary>
    [Theory]
    // window -> where an element 200 x 100 at 20 units from the upper right corner of a 1280 x 720 layout lands
    [InlineData(1280, 720, 1060, 600, 200, 100)]
    [InlineData(800, 500, 662.5f, 425, 125, 62.5f)]
    [InlineData(2560, 1440, 2120, 1200, 400, 200)]
    [InlineData(2560, 1080, 2230, 900, 300, 150)]
    public void AScaledCanvasKeepsItsLayoutInReferenceUnitsAtEveryWindowSize(float width, float height, float x, float y, float w, float h)
    {
        var root = scene.World.CreateObject("scaled", scene.Canvas.Transform);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<UIRect>(r => r.Fill());
        var corner = Anchored(Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 100), root);
        scene.World.Input.ScreenSize = new Vector2(width, height);
        scene.Frame();
        scene.Frame();

        var rect = corner.GetComponent<UIRect>()!.ScreenRect;
        Assert.Equal(new ScreenRect(x, y, w, h), rect);
        // ScreenRect stays in window pixels, so the scaled root still measures the whole window.
        Assert.Equal(new ScreenRect(0, 0, width, height), root.GetComponent<UIRect>()!.ScreenRect);
    }
}
