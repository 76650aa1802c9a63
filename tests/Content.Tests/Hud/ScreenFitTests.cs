/*
 * Walks the Hunt, the Duel and the menus through their screens at several window and text sizes
 * and collects the layout problems that ScreenFit finds. Check adds to one shared list instead of
 * failing at once, so a single run reports all the screens it reached, and each test asserts at
 * its end that the list is empty. Window and text size are set before the scene loads. The order
 * of steps matters, because each check measures the state that the clicks, kills and waits before
 * it have produced.
 */
using System.Numerics;
using RaptorIsles.Content.Menu;
using RaptorIsles.Content.Tests.Matches;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Hud;

/// <summary>Every screen of the HUD and the menus fits the window, from a small one to a large one, at the smallest and the largest text size.</summary>
public sealed class ScreenFitTests
{
    /// <summary>
    /// The menu test needs a first start to meet the opening question; the match tests mark the
    /// difficulty as chosen in Window instead.
    /// </summary>
    readonly MatchSceneFixture scene = new(firstStart: true);
    /// <summary>
    /// Starts empty for each case, as xUnit makes a new instance of the class for every row of
    /// data.
    /// </summary>
    readonly List<string> problems = new();

    /// <summary>
    /// The text size goes into the label as a percentage, 0.8 as 80, because ScreenFit itself adds
    /// only the window size and the widget's path.
    /// </summary>
    void Check(GameObject root, string state) =>
        problems.AddRange(ScreenFit.Problems(scene.World, root, $"{state} at {scene.World.Settings.Current.UiScale:P0}"));

    void Window(float width, float height, float textSize)
    {
        scene.World.Input.ScreenSize = new Vector2(width, height);
        scene.World.Settings.Change(s => s with { UiScale = textSize, DifficultyChosen = true, Captions = CaptionSize.Large });
    }

    /// <summary>Every tab of the settings page that shows now.</summary>
    void CheckSettingsTabs(GameObject root, string state)
    {
        var panel = scene.World.FindObjectsOfType<SettingsPanel>().Single(p => p.GameObject.ActiveInHierarchy);
        for (int tab = 0; tab < panel.tabs.Count; tab++)
        {
            panel.ShowTab(tab);
            // Lets the newly shown tab be laid out before it is measured.
            scene.Run(0.05f);
            Check(root, $"{state}, tab {tab}");
        }
        // Puts the page back on its first tab, so the caller carries on from a known state.
        panel.ShowTab(0);
    }

    /// <summary>
    /// Works only for a name that a single UIRect bears; none or several make Single throw.
    /// </summary>
    GameObject Named(string name) => scene.World.FindObjectsOfType<UIRect>().Single(r => r.GameObject.Name == name).GameObject;

    /// <summary>
    /// Each row is width, height and text size, and the theories run once per row.
    /// </summary>
    public static TheoryData<float, float, float> Windows => new()
    {
        { 800, 500, 0.8f }, { 800, 500, 1 }, { 800, 500, 1.5f },
        { 1280, 720, 1 }, { 1280, 720, 1.5f },
        { 2560, 1440, 0.8f }, { 2560, 1440, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheHuntsHudPauseMenuSettingsAndEndPanelsFit(float width, float height, float textSize)
    {
        Window(width, height, textSize);
        World.Current.Preferences.SetInt(StoredIndex.TargetLevel, 0);
        var match = scene.Load<DinoHuntGameManager>(SceneNames.Hunt);
        scene.Run(0.3f);
        // Checked from the objective's parent while the preview still shows it; the wait that
        // follows brings on the fight's HUD.
        Check(match.gameObjective.Transform.Parent!.GameObject, "objective");
        scene.Run(3 * match.showcaseTime);
        // The eat button shows only with food at the mouth; it must have its room too.
        match.playerControl.eatButton.SetActive(true);
        Check(match.playerHUD, "hunt HUD on the keys");

        // Both caption lines up, and the arrow to the targets gone out of the picture behind the player.
        var player = match.level.player.Transform;
        foreach (var (t, i) in match.level.targets.Select((t, i) => (t, i)))
        {
            // Kinematic bodies are not moved by physics, so the targets stay where the next line
            // puts them.
            t.body.IsKinematic = true;
            // Spreads the targets out behind the player: the first is 12 back and 1 to the left,
            // the second 14 back in line, the third 16 back and 1 to the right.
            t.Transform.Position = player.Position - player.Forward * (12 + 2 * i) + player.Right * (i - 1);
        }
        match.level.targets[0].Taunt();
        match.level.player.receptor.TakeDamage(1, 7001, null);
        scene.Run(0.3f);
        // Proves that the taunt and the hit each put up a line; with fewer, the check below would
        // not measure the captions at their full height.
        Assert.Equal(2, scene.World.FindObjectsOfType<SoundCaptions>().Single().Showing.Count());
        Assert.True(Named("Target Arrow").ActiveInHierarchy, "the arrow should point to the targets behind");
        // Starts from the HUD's parent, so that widgets beside playerHUD are measured against it
        // as well.
        Check(match.playerHUD.Transform.Parent!.GameObject, "hunt HUD with captions and the arrow");
        // A click on the field brings up the joystick and the big buttons, a second layout that
        // has to fit too.
        scene.World.ClickAt(scene.World.Input.ScreenSize / 2);
        Check(match.playerHUD, "hunt HUD for the pointer");

        scene.Tap(Key.Escape);
        Check(match.pausePanel, "pause menu");
        scene.Click("Settings Button");
        CheckSettingsTabs(match.pausePanel, "settings in the pause");
        scene.Tap(Key.Escape);
        // The second Escape ends the pause; the kills and the wait for the win panel need the
        // clock running.
        scene.Tap(Key.Escape);

        foreach (var t in match.level.targets) scene.Kill(t);
        scene.Run(1.5f);
        // Forced on, so the panel is measured with this button whether or not the win unlocks a
        // character.
        match.charUnlockedNextButton.SetActive(true);
        Check(match.winPanel, "win panel");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheDuelsHudReviveOfferAndLosePanelFit(float width, float height, float textSize)
    {
        Window(width, height, textSize);
        // Set before the duel loads. The full fill rate keeps chance out of whether an ad is there
        // for the revive offer.
        scene.World.Ads = new SimulatedAdNetwork(scene.World, new SimulatedAdSettings { FillRate = 1 });
        var match = scene.Load<DinoDuelGameManager>(SceneNames.Duel);
        scene.Run(0.2f + 2 * match.showcaseTime);
        Check(match.playerHUD, "duel HUD on the keys");
        match.level.enemy.Taunt();
        match.level.player.receptor.TakeDamage(1, 7001, null);
        scene.Run(0.2f);
        Assert.Equal(2, scene.World.FindObjectsOfType<SoundCaptions>().Single().Showing.Count());
        Check(match.playerHUD.Transform.Parent!.GameObject, "duel HUD with captions");
        scene.World.ClickAt(scene.World.Input.ScreenSize / 2);
        Check(match.playerHUD, "duel HUD for the pointer");
        scene.Kill(match.level.player);
        scene.Run(0.2f);
        Check(match.revivePanel, "revive offer");
        // Turning the offer down leads on to the lose panel, which is given 2.5 seconds to appear.
        scene.Click("Give Up Button");
        scene.Run(2.5f);
        Check(match.losePanel, "lose panel");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryMenuPageFits(float width, float height, float textSize)
    {
        scene.World.Input.ScreenSize = new Vector2(width, height);
        // Unlike Window, this leaves the difficulty unchosen, because the first check is of the
        // question that asks for it.
        scene.World.Settings.Change(s => s with { UiScale = textSize });
        World.Current.Preferences.SetInt(StoredIndex.SelectedPlayer, 0);
        // A won level shows its stars and its difficulty's mark.
        World.Current.Preferences.SetInt(LevelAdapter.LevelKey(0), 13);
        World.Current.Preferences.SetInt(LevelAdapter.LevelKey(1), 1);
        scene.World.Scenes.LoadNow(MenuScene.Name);
        scene.Run(1);
        var screen = Named("Menu Screen");
        Check(screen, "first start's question");
        scene.Click("Gentle Choice");
        scene.Run(0.3f);
        Check(screen, "main page");
        // Each entry names the button that opens a page, the one that leaves it and a label for
        // the report. Every round has to end on the main page, where the next opening button is.
        foreach (var (opens, back, page) in new[]
        {
            ("Hunt Button", "Picker Back Button", "level picker"),
            ("Duel Button", "Versus Back Button", "duel page"),
            ("Characters Button", "Character Back Button", "character page"),
            ("Settings Button", "Settings Back Button", "settings page"),
        })
        {
            scene.Click(opens);
            scene.Run(0.6f);
            if (opens == "Characters Button")
            {
                // A locked dinosaur shows the stars it needs as well.
                scene.Click("Next Character Button");
                scene.Run(0.1f);
            }
            if (opens == "Settings Button") CheckSettingsTabs(screen, page);
            else Check(screen, page);
            if (opens == "Hunt Button")
            {
                scene.Click("Stage 1 Button");
                // The change of island gets twice the wait of a page, so that it is measured at
                // rest.
                scene.Run(1.2f);
                Check(screen, "second island");
            }
            scene.Click(back);
            scene.Run(0.6f);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
