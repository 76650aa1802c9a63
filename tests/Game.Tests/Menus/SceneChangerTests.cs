/*
 * Checks how a scene changer covers the screen, loads the next scene and handles quitting and
 * opening a site. Each test sets the fixture's options, calls EnterStart to build the scene and
 * run its first frame, then drives the changer and steps the world. Timings are measured in
 * unscaled seconds, and the fixture's list of loaded scenes is emptied on entry, so it names only
 * the scenes reached afterwards.
 */
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Tests.Menus;

public sealed class SceneChangerTests
{
    /// <summary>
    /// Fades are observed only at whole frames, so the timing ranges allow a frame or two of slack.
    /// </summary>
    const double Frame = MenuFixture.Frame;
    readonly MenuFixture menu = new();

    [Fact]
    public void ASceneStartsCoveredAndFadesClearInHalfASecond()
    {
        menu.EnterStart();
        var panel = menu.Panel;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.InRange(panel.Alpha, 0.97f, 0.99f);

        // Counting starts one frame into the fade, which EnterStart has already run, so a result
        // slightly under half a second is right.
        double clear = menu.SecondsUntil(() => !panel.GameObject.ActiveSelf);

        Assert.InRange(clear, 0.47, 0.5 + Frame);
        Assert.Equal(0, panel.Alpha);
    }

    [Fact]
    public void AChangeCoversTheScreenAtTwiceTheSpeedOfAFlash()
    {
        menu.EnterStart();
        // Lets the opening fade finish, so that the flash starts from a clear, inactive panel.
        menu.Advance(1);
        var panel = menu.Panel;

        menu.Changer.Flash();
        Assert.True(panel.GameObject.ActiveSelf);
        double flashUp = menu.SecondsUntil(() => panel.Alpha >= 1);
        double flashDown = menu.SecondsUntil(() => !panel.GameObject.ActiveSelf);
        Assert.Equal("Start", menu.Scene);
        Assert.Equal(0, panel.Alpha);

        menu.Changer.MoveScene("Next");
        double cover = menu.SecondsUntil(() => menu.Scene == "Next");

        Assert.InRange(cover, 0.47, 0.5 + Frame);
        // A cover takes about 0.5 s, so each half of a flash should take about 1 s. The slack is
        // two frames because doubling the cover time doubles its rounding to whole frames.
        Assert.InRange(flashUp, 2 * cover - 2 * Frame, 2 * cover + 2 * Frame);
        Assert.InRange(flashDown, flashUp - 2 * Frame, flashUp + 2 * Frame);
    }

    [Fact]
    public void MoveSceneHidesTheBannerSendsTheMenusOffAndLoadsOnlyOnceCovered()
    {
        menu.EnterStart();
        menu.Advance(1);
        Assert.True(AdLord.adManager.canShowBanner);
        // Drops the calls made while the scene opened, so the list below holds only what MoveScene
        // causes.
        menu.sdk.ClearCalls();
        var panel = menu.Panel;

        menu.Changer.MoveScene("Next");

        Assert.Equal(["HideBanner banner"], menu.sdk.Calls);
        Assert.False(AdLord.adManager.canShowBanner);
        Assert.True(menu.Menu.GetTrigger("exit"));
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(0, panel.Alpha);
        // At 0.4 s of a half-second cover the alpha is near 0.8 and the old scene is still active;
        // 0.55 s is past the end, so the next scene has loaded.
        menu.Advance(0.4f);
        Assert.Equal("Start", menu.Scene);
        Assert.InRange(panel.Alpha, 0.75f, 0.9f);
        menu.Advance(0.15f);
        Assert.Equal(["Next"], menu.loaded);
    }

    [Fact]
    public void ASecondMoveSceneDuringTheFadeLoadsTheLatestSceneSooner()
    {
        menu.EnterStart();
        menu.Advance(1);
        menu.Changer.MoveScene("Next");
        // After 0.2 s about 0.6 of the cover remains, which would take 0.3 s at the normal pace,
        // or 0.5 s if the fade began again. The range below ends near 0.267 s, so the second call
        // has to speed the fade up.
        menu.Advance(0.2f);

        menu.Changer.MoveScene("Other");
        double cover = menu.SecondsUntil(() => menu.loaded.Count > 0);

        Assert.Equal(["Other"], menu.loaded);
        Assert.InRange(cover, 0.22, 0.25 + Frame);
    }

    [Fact]
    public void WithoutAFadePanelAChangeLoadsInTheFrameItIsAskedForAndAFlashDoesNothing()
    {
        // Options must be set before EnterStart, because the scene's builder reads them while
        // loading.
        menu.withFadePanel = false;
        menu.EnterStart();
        menu.sdk.ClearCalls();

        menu.Changer.Flash();
        menu.Changer.MoveScene("Next");
        Assert.Equal(["HideBanner banner"], menu.sdk.Calls);
        menu.world.Tick(MenuFixture.Frame);

        Assert.Equal(["Next"], menu.loaded);
    }

    [Fact]
    public void ADelayedChangeLeavesAfterTimeChangeLikeAButtonDoes()
    {
        // The wait lasts about a second from the scene's start: nothing has happened at 0.9 s, and
        // by 1.05 s the menus leave and the banner hides. The usual half-second cover follows
        // before the load.
        menu.delayedChange = true;
        menu.EnterStart();
        menu.Advance(0.9f);
        Assert.False(menu.Menu.GetTrigger("exit"));
        Assert.Equal(0, menu.sdk.Count("HideBanner banner"));

        menu.Advance(0.15f);
        Assert.True(menu.Menu.GetTrigger("exit"));
        Assert.Equal(1, menu.sdk.Count("HideBanner banner"));
        Assert.True(menu.Panel.GameObject.ActiveSelf);

        menu.Advance(0.5f);
        Assert.Equal(["Next"], menu.loaded);
    }

    [Fact]
    public void AChangeRequestedWhilePausedCompletesAndTheNextSceneRuns()
    {
        menu.EnterStart();
        menu.Advance(1);
        // With the time scale at 0 scaled time stands still, so the cover can finish only if it
        // runs on unscaled time. The change must also lift the pause, or the next scene would
        // start frozen.
        menu.world.Time.TimeScale = 0;
        UniversalFunction.isPaused = true;

        menu.Changer.MoveScene("Next");
        menu.Advance(1);

        Assert.Equal(["Next"], menu.loaded);
        Assert.Equal(1, menu.world.Time.TimeScale);
        Assert.False(UniversalFunction.isPaused);
    }

    /// <summary>
    /// Either condition alone is enough to quit; with neither, Escape does nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void EscapeQuitsOnlyFromTheMainMenuOrWithAnExitManager(bool mainMenu, bool exitManager, bool quits)
    {
        menu.mainMenu = mainMenu;
        menu.withExitManager = exitManager;
        menu.EnterStart();
        menu.Advance(0.5f);
        Assert.False(menu.world.Device.QuitRequested);

        menu.world.Input.TapKey(Key.Escape);
        menu.world.Tick(MenuFixture.Frame);

        Assert.Equal(quits, menu.world.Device.QuitRequested);
    }

    [Fact]
    public void OpenSiteHandsTheAddressToTheSystemOpenerAndExitAppQuits()
    {
        var opened = new List<string>();
        // Replaces the system launcher with one that records its arguments and reports success, so
        // no browser opens. The single recorded entry shows that the address is passed whole, as
        // one argument.
        menu.world.Device.Launcher = info =>
        {
            opened.AddRange(info.ArgumentList);
            return true;
        };
        menu.EnterStart();

        menu.Changer.OpenSite("https://example.org/raptors");
        Assert.Equal(["https://example.org/raptors"], opened);
        Assert.False(menu.world.Device.QuitRequested);

        menu.Changer.ExitApp();
        Assert.True(menu.world.Device.QuitRequested);
    }
}
