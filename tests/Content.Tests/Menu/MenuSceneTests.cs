/*
 * Drives the menu scene the way a player would, by clicks and keys, and checks what comes of it:
 * the pages shown, the stored preferences, the settings and the scene that ends up active. xUnit
 * builds the class anew for each test, so each starts with its own world, whose scenes the
 * constructor registers. A test first writes any saved progress it needs, then calls Open, then
 * steps through pages with Click, which lets time pass after the press. Objects are looked up by
 * their names in the scene, so renaming a button or label there breaks the tests that use it.
 */
using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Menu;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Menu;

public sealed class MenuSceneTests
{
    const float Frame = 1 / 60f;
    readonly World world = new(seed: 3) { RethrowExceptions = true };

    public MenuSceneTests()
    {
        GameScenes.RegisterAll(world);
        world.Settings.Change(s => s with { DifficultyChosen = true });
        if (!world.Scenes.Has(SceneNames.Hunt)) world.Scenes.Register(SceneNames.Hunt, w => w.CreateObject("Hunt"));
    }

    /// <summary>
    /// Loads the menu at once and runs it for a second. Preferences the menu should start from must
    /// be written before this call, and objects must be looked up after it, as a load builds the
    /// scene's objects again.
    /// </summary>
    void Open()
    {
        world.Scenes.LoadNow(MenuScene.Name);
        world.Advance(1);
    }

    /// <summary>A click at the centre of the named button, through the event system, then time for the pages to move.</summary>
    // A click, and time for the page it opens to slide in.
    void Click(string button)
    {
        world.Click(button);
        world.Advance(0.6f);
    }

    /// <summary>
    /// Single throws when no button or more than one bears the name, so a lookup cannot quietly
    /// settle on the wrong one.
    /// </summary>
    Button ButtonNamed(string name) => world.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name);

    /// <summary>
    /// Nothing is stored beforehand, yet the first level's key must read 1 once the menu has
    /// opened. Each stage's button must then send the camera to that stage's point, and of the
    /// levels belonging to the stage just opened only level 0 may be usable.
    /// </summary>
    [Fact]
    public void OnAFirstRunOnlyTheFirstLevelIsOpen()
    {
        Open();
        Assert.Equal(1, world.Preferences.GetInt(LevelAdapter.LevelKey(0)));
        Click("Hunt Button");
        for (int stage = 0; stage < Campaign.Stages.Count; stage++)
        {
            Click($"Stage {stage} Button");
            Assert.Equal(Campaign.Stages[stage] + " Point", world.FindObjectsOfType<SmoothCameraFollow>().Single().target.GameObject.Name);
            for (int level = 0; level < Campaign.Levels.Count; level++)
                if (Campaign.Levels[level].Stage == stage)
                    Assert.Equal(level == 0, ButtonNamed($"Level {level} Button").Interactable);
        }
        // Rethrowing covers exceptions; this also catches errors that were only written to the
        // log.
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void HuntThenTheFirstLevelStoresItAndLoadsTheHunt()
    {
        // Starts from 4 so that the 0 expected at the end shows the value was rewritten, not
        // merely left as it stood.
        world.Preferences.SetInt(StoredIndex.TargetLevel, 4);
        Open();
        Click("Hunt Button");
        Assert.True(world.FindObjectsOfType<MainMenuManager>().Single().main == false);
        Click("Level 0 Button");
        world.Advance(1.5f);

        Assert.Equal(0, world.Preferences.GetInt(StoredIndex.TargetLevel));
        Assert.Equal(SceneNames.Hunt, world.Scenes.ActiveScene);
    }

    [Fact]
    public void ALockedLevelButtonCannotBeClicked()
    {
        Open();
        Click("Hunt Button");
        Click("Level 1 Button");
        // The same wait after which an open level has loaded the hunt. Checked any sooner, a load
        // still on its way would go unnoticed.
        world.Advance(1.5f);
        Assert.Equal(MenuScene.Name, world.Scenes.ActiveScene);
    }

    [Fact]
    public void WithTheStarsOfTheSecondCharacterItIsOpenAndTheThirdLocked()
    {
        // Three stars a level, just enough levels won to reach the second character's total.
        int levels = (Campaign.CharacterStarRequirement[1] + 2) / 3;
        // The division rounds up: a requirement of 10 gives (10 + 2) / 3 = 4 levels, worth 12
        // stars, where plain division would stop at 3 levels and 9 stars.
        for (int level = 0; level < levels; level++) world.Preferences.SetInt(LevelAdapter.LevelKey(level), 13);
        world.Preferences.SetInt(LevelAdapter.LevelKey(levels), 1);
        // Guards the setup, both ends included. Should the requirements ever lie so close that
        // rounding up also reaches the third character, the test fails here and not at a puzzling
        // check further down.
        Assert.InRange(LevelAdapter.CountStars(Campaign.Levels.Count), Campaign.CharacterStarRequirement[1], Campaign.CharacterStarRequirement[2] - 1);
        Open();
        Click("Characters Button");
        var picker = world.FindObjectsOfType<CharPicker>().Single();
        var ok = ButtonNamed("Character OK Button");

        Assert.Equal(0, picker.selectedPlayer);
        Assert.True(ok.Interactable);
        Click("Next Character Button");
        Assert.Equal(1, picker.selectedPlayer);
        Assert.True(ok.Interactable);
        Assert.False(picker.lockedPage.ActiveSelf);
        Click("Next Character Button");
        Assert.Equal(2, picker.selectedPlayer);
        Assert.False(ok.Interactable);
        Assert.True(picker.lockedPage.ActiveSelf);
        Assert.Equal(Campaign.CharacterStarRequirement[2].ToString(System.Globalization.CultureInfo.InvariantCulture), picker.starReqText.Value);
        // The locked character is on show but not stored: the preference stays at 1, the last one
        // that could be used, while the picker stands at 2.
        Assert.Equal(1, world.Preferences.GetInt(StoredIndex.SelectedPlayer));
        Assert.True(picker.characters[2].ActiveSelf);
        // Other objects may be called Label too, so the parent's name picks out the one that
        // belongs to the character's name.
        Assert.Equal(SpeciesTable.Characters[2].Name.ToUpperInvariant(), world.FindObjectsOfType<Text>().Single(t => t.GameObject.Name == "Label" && t.Transform.Parent!.GameObject.Name == "Character Name").Value);
    }

    [Fact]
    public void TheDuelPageHandsBothPicksOnAndItsVsButtonLoadsTheDuel()
    {
        string? loaded = null;
        // The scene's builder only notes that it ran, so the last check proves the duel was really
        // loaded without building a whole match.
        world.Scenes.Register(SceneNames.Duel, w => loaded = SceneNames.Duel);
        Open();
        Click("Duel Button");
        Click("Enemy Duck-bill Button");

        // No player button is clicked here, so Raptor is expected as the page's opening choice;
        // only the enemy's name comes from a click.
        Assert.Equal("Raptor", UniversalFunction.tempSavedPlayerName);
        Assert.Equal("Duck-bill", UniversalFunction.tempSavedEnemyName);
        Click("VS Button");
        world.Advance(1.5f);
        Assert.Equal(SceneNames.Duel, loaded);
    }

    [Fact]
    public void A_locked_level_shows_its_padlock_and_refuses_a_press_with_a_shake_and_a_knock()
    {
        Open();
        Click("Hunt Button");
        var open = world.FindObjectsOfType<LevelLock>().Single(l => l.GameObject.Name == "Level 0 Button");
        var locked = world.FindObjectsOfType<LevelLock>().Single(l => l.GameObject.Name == "Level 1 Button");
        Assert.False(open.overlay.ActiveInHierarchy);
        Assert.True(locked.overlay.ActiveInHierarchy);
        // Taken before the press, as the later checks compare against it: moved sideways during
        // the shake, back in exactly this place afterwards.
        var rest = locked.Transform.Position;

        var at = locked.GetComponent<UIRect>()!.ScreenRect.Center;
        // Pressed and released by hand, with one frame between, because Click lets 0.6 s go by and
        // the shake has to be seen 0.1 s after the release.
        world.Input.SetPointer(at, true);
        world.Tick(Frame);
        world.Input.SetPointer(at, false);
        world.Advance(0.1f);
        Assert.True(locked.IsShaking);
        Assert.NotEqual(rest.X, locked.Transform.Position.X);
        Assert.True(world.Audio.Recording!.HasPlayed(RaptorIsles.Content.Audio.UiSounds.Refused.Name));

        world.Advance(0.6f);
        Assert.False(locked.IsShaking);
        Assert.Equal(rest, locked.Transform.Position);
        Assert.Equal(MenuScene.Name, world.Scenes.ActiveScene);
    }

    [Fact]
    public void The_tab_of_the_island_on_show_is_the_one_lit()
    {
        Open();
        Click("Hunt Button");
        var tabs = world.FindObjectsOfType<StageTabs>().Single();
        // Counts down so that stage 0 is checked after the higher ones have been lit, when a tab
        // that failed to go dark again would show.
        for (int stage = Campaign.Stages.Count - 1; stage >= 0; stage--)
        {
            Click($"Stage {stage} Button");
            Assert.Equal(stage, tabs.Lit);
            for (int i = 0; i < tabs.tabs.Count; i++)
            {
                // Tabs and underlines are matched by index, so both lists must keep the order of
                // the stages.
                Assert.Equal(i == stage, tabs.underlines[i].ActiveSelf);
                Assert.Equal(i == stage ? tabs.chosen : tabs.other, tabs.tabs[i].Color);
            }
        }
    }

    [Fact]
    public void The_duel_page_offers_every_species_by_its_name_on_both_sides()
    {
        Open();
        Click("Duel Button");
        foreach (var side in new[] { "Player", "Enemy" })
            foreach (var species in SpeciesTable.All)
            {
                Click($"{side} {species.Name} Button");
                var label = ButtonNamed($"{side} {species.Name} Button").GetComponentInChildren<Text>()!;
                Assert.Equal(species.Name.ToUpperInvariant(), label.Value);
                // Compares only the start, which leaves room for anything after the species in the
                // model's name. The comparison with isPlayer picks the side: for "Enemy" it asks
                // for the selector whose isPlayer is false.
                Assert.StartsWith(species.Name, world.FindObjectsOfType<VersusCharSelector>().Single(v => v.isPlayer == (side == "Player")).unitSpawned!.Name);
            }
    }

    /// <summary>
    /// The highest terrain under the point's X and Z; the point's own height plays no part. Where
    /// no terrain answers, the result is float.MinValue, so the check on the feet fails by a huge
    /// margin instead of passing by chance.
    /// </summary>
    float GroundBelow(Vector3 p)
    {
        float best = float.MinValue;
        foreach (var t in world.FindObjectsOfType<TerrainCollider>())
            if (t.TryGetHeight(p.X, p.Z, out float h)) best = MathF.Max(best, h);
        return best;
    }

    /// <summary>
    /// Goes through both pages and holds each model to three rules: its feet are within 0.05 of the
    /// ground, its top shows below the caption, and its feet show above the notice of a locked
    /// character. Screen Y grows upwards here, so a rectangle's Y is its lower edge and Y + Height
    /// its upper one.
    /// </summary>
    [Fact]
    public void Every_character_on_the_stand_stands_on_the_ground_below_its_name()
    {
        foreach (var page in new[] { "Characters Button", "Duel Button" })
        {
            Open();
            Click(page);
            // Let the camera arrive at the stand.
            world.Advance(6);
            var camera = world.FindObjectsOfType<Camera>().Single();
            var size = world.Input.ScreenSize;
            // The name over the character's stand; over the duel stands, the page's heading.
            float captions = page == "Characters Button"
                ? world.FindObjectsOfType<UIRect>().Single(r => r.GameObject.Name == "Character Name").ScreenRect.Y
                : world.FindObjectsOfType<UIRect>().Single(r => r.GameObject.Name == "Heading" && r.Transform.Parent!.GameObject.Name == "Versus Page").ScreenRect.Y;
            var picker = world.FindObjectsOfType<CharPicker>().Single();
            var sides = world.FindObjectsOfType<VersusCharSelector>();
            for (int i = 0; i < SpeciesTable.All.Count; i++)
            {
                IEnumerable<GameObject> shown;
                if (page == "Characters Button")
                {
                    // The loop counts all species for the sake of the duel page; the characters
                    // page has only the playable ones and stops early.
                    if (i >= SpeciesTable.Characters.Count) break;
                    shown = [picker.characters[picker.selectedPlayer]];
                }
                else
                {
                    foreach (var side in new[] { "Player", "Enemy" }) Click($"{side} {SpeciesTable.All[i].Name} Button");
                    // Select is lazy: unitSpawned is read when the loop below runs, after the
                    // clicks and the half second, so it gives the models standing there by then.
                    shown = sides.Select(s => s.unitSpawned!);
                }
                world.Advance(0.5f);
                foreach (var model in shown)
                {
                    var feet = model.Transform.Position;
                    Assert.True(MathF.Abs(feet.Y - GroundBelow(feet)) < 0.05f, $"{model.Name} stands {feet.Y - GroundBelow(feet):0.00} off the ground");
                    // Triggers are left out because they can reach beyond the body and would make
                    // the model seem taller. Max throws if a model has no solid collider at all.
                    float top = model.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).Max(c => c.Bounds.Max.Y);
                    // Projects the point straight above the feet at the height of the top. Z must
                    // be positive because a point behind the camera has no meaningful place on the
                    // screen.
                    var seen = camera.WorldToScreen(feet with { Y = top }, size);
                    Assert.True(seen.Z > 0 && seen.Y < captions, $"{model.Name}'s top shows at {seen.Y:0} of {size.Y:0}, over the captions at {captions:0}");
                    // And its feet above the notice of a locked character under the stand.
                    var notice = world.FindObjectsOfType<UIRect>().Where(r => r.GameObject.Name == "Locked Page" && r.GameObject.ActiveInHierarchy).ToList();
                    float floor = camera.WorldToScreen(feet, size).Y;
                    // Allows an overlap of 10: with the notice's upper edge at 100, feet at 95
                    // pass and feet at 85 fail. With no notice on show the list is empty and the
                    // check passes.
                    Assert.All(notice, n => Assert.True(floor > n.ScreenRect.Y + n.ScreenRect.Height - 10, $"{model.Name} stands at {floor:0}, behind the locked notice"));
                }
                if (page == "Characters Button") Click("Next Character Button");
            }
            world.Scenes.LoadNow(MenuScene.Name);
        }
    }

    [Fact]
    public void TheSettingsPageShowsEachChangeFromTheNextFrame()
    {
        Open();
        Click("Settings Button");
        var panel = world.FindObjectsOfType<SettingsPanel>().Single();
        // The panel's values follow the order of SettingsTable.All, while its keys are indexed by
        // the number of the InputAction.
        int row = SettingsTable.All.ToList().IndexOf(SettingsTable.MasterVolume);
        var volume = panel.values[row];
        var jump = panel.keys[(int)InputAction.Jump];
        Assert.Equal("100%", volume.Value);

        // One step back takes the volume from 100% to 90%. The tick before the check matters, as
        // the label is only promised to follow from the next frame.
        panel.Previous(row);
        world.Tick(Frame);
        Assert.Equal("90%", volume.Value);
        Assert.Equal(0.9f, world.Settings.Current.MasterVolume);

        // The row shows dots while it waits for a key. The next key tapped becomes the binding,
        // and its label is compared through KeyNames so that the test follows that table's
        // wording.
        panel.AskKey((int)InputAction.Jump);
        world.Tick(Frame);
        Assert.Equal("...", jump.Value);
        world.Tap(Key.U);
        world.Tick(Frame);
        Assert.Equal(Key.U, world.Settings.Current.Keys[InputAction.Jump]);
        Assert.Equal(KeyNames.Of(Key.U), jump.Value);
    }

    [Theory]
    [InlineData("Hunt Button")]
    [InlineData("Duel Button")]
    [InlineData("Characters Button")]
    [InlineData("Settings Button")]
    public void EscapeOnASubPageGoesBackToTheMainPageWithTheFocusOnItsOpenerAndOnTheMainPageQuits(string opens)
    {
        // A locked dinosaur on show puts OK out of use; Escape still leads back.
        world.Preferences.SetInt(StoredIndex.SelectedPlayer, 0);
        Open();
        Click(opens);
        if (opens == "Characters Button") Click("Next Character Button");
        var menu = world.FindObjectsOfType<MainMenuManager>().Single();
        var pages = world.FindObjectsOfType<MenuPages>().Single();
        // The main page counts as shown only when main is set and pages.open is negative; a
        // sub-page upsets at least one of the two.
        Assert.False(menu.main && pages.open < 0);

        world.Tap(Key.Escape);
        world.Advance(0.6f);
        Assert.True(menu.main && pages.open < 0, "back on the main page");
        Assert.False(world.Device.QuitRequested);
        // Exactly 1, so the main page must have finished fading in within the 0.6 s.
        Assert.Equal(1, world.FindObjectsOfType<Animator>().Single(a => a.GameObject.Name == "Main Page").GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(opens, EventSystem.Current(world)!.Focused!.GameObject.Name);

        // From the main page the same key asks to quit, and the request must be there as soon as
        // the tap returns.
        world.Tap(Key.Escape);
        Assert.True(world.Device.QuitRequested);
    }

    /// <summary>
    /// Uses no pointer at all. Down brings the focus to the first button, Enter opens the page and
    /// moves the focus to its first tab, and Down again reaches the first level. As in the click
    /// test, the stored 4 must turn into 0.
    /// </summary>
    [Fact]
    public void TheKeyboardAloneLeadsFromTheMainPageIntoLevelOne()
    {
        world.Preferences.SetInt(StoredIndex.TargetLevel, 4);
        Open();
        var events = EventSystem.Current(world)!;
        world.Tap(Key.Down);
        Assert.Equal("Hunt Button", events.Focused!.GameObject.Name);
        world.Tap(Key.Enter);
        world.Advance(0.6f);
        Assert.Equal("Stage 0 Button", events.Focused!.GameObject.Name);
        world.Tap(Key.Down);
        Assert.Equal("Level 0 Button", events.Focused!.GameObject.Name);
        world.Tap(Key.Enter);
        world.Advance(1.5f);

        Assert.Equal(0, world.Preferences.GetInt(StoredIndex.TargetLevel));
        Assert.Equal(SceneNames.Hunt, world.Scenes.ActiveScene);
    }
}
