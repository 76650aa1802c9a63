using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Menu;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Content.Tests.Menu;

[Collection("Global state")]
public sealed class MenuSceneTests : IDisposable
{
    const float Frame = 1 / 60f;
    readonly IPreferenceStore previousStore = Preferences.Store;
    readonly World world = new(seed: 3) { RethrowExceptions = true };

    public MenuSceneTests()
    {
        Preferences.Store = new MemoryPreferenceStore();
        Settings.Store = new SettingsStore();
        ResetCrossSceneState();
        GameScenes.RegisterAll(world);
        if (!world.Scenes.Has(SceneNames.Hunt)) world.Scenes.Register(SceneNames.Hunt, w => w.CreateObject("Hunt"));
    }

    public void Dispose()
    {
        Preferences.Store = previousStore;
        Settings.Store = new SettingsStore();
        ResetCrossSceneState();
    }

    static void ResetCrossSceneState()
    {
        UniversalFunction.isPaused = false;
        UniversalFunction.tempSavedPlayer = null;
        UniversalFunction.tempSavedEnemy = null;
        UniversalFunction.tempSavedPlayerIcon = null;
        UniversalFunction.tempSavedEnemyIcon = null;
        UniversalFunction.tempSavedPlayerName = null;
        UniversalFunction.tempSavedEnemyName = null;
    }

    void Open()
    {
        world.Scenes.LoadNow(MenuScene.Name);
        Run(1);
    }

    void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Tick(Frame);
    }

    /// <summary>A click at the centre of the named button, through the event system, then time for the pages to move.</summary>
    void Click(string button)
    {
        var rect = world.FindObjectsOfType<UIRect>().Single(r => r.GameObject.Name == button).ScreenRect;
        world.Input.SetPointer(rect.Center, true);
        world.Tick(Frame);
        world.Input.SetPointer(rect.Center, false);
        world.Tick(Frame);
        Run(0.6f);
    }

    void Tap(Key key)
    {
        world.Input.SetKey(key, true);
        world.Tick(Frame);
        world.Input.SetKey(key, false);
        world.Tick(Frame);
    }

    Button ButtonNamed(string name) => world.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name);

    [Fact]
    public void OnAFirstRunOnlyTheFirstLevelIsOpen()
    {
        Open();
        Assert.Equal(1, Preferences.GetInt(LevelAdapter.LevelKey(0)));
        Click("Hunt Button");
        for (int stage = 0; stage < Campaign.Stages.Count; stage++)
        {
            Click($"Stage {stage} Button");
            Assert.Equal(Campaign.Stages[stage] + " Point", world.FindObjectsOfType<SmoothCameraFollow>().Single().target.GameObject.Name);
            for (int level = 0; level < Campaign.Levels.Count; level++)
                if (Campaign.Levels[level].Stage == stage)
                    Assert.Equal(level == 0, ButtonNamed($"Level {level} Button").Interactable);
        }
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void HuntThenTheFirstLevelStoresItAndLoadsTheHunt()
    {
        Preferences.SetInt(StoredIndex.TargetLevel, 4);
        Open();
        Click("Hunt Button");
        Assert.True(world.FindObjectsOfType<MainMenuManager>().Single().main == false);
        Click("Level 0 Button");
        Run(1.5f);

        Assert.Equal(0, Preferences.GetInt(StoredIndex.TargetLevel));
        Assert.Equal(SceneNames.Hunt, world.Scenes.ActiveScene);
    }

    [Fact]
    public void ALockedLevelButtonCannotBeClicked()
    {
        Open();
        Click("Hunt Button");
        Click("Level 1 Button");
        Run(1.5f);
        Assert.Equal(MenuScene.Name, world.Scenes.ActiveScene);
    }

    [Fact]
    public void WithThreeStarsTheFirstTwoCharactersAreOpenAndTheThirdLocked()
    {
        Preferences.SetInt(LevelAdapter.LevelKey(0), 13);
        Preferences.SetInt(LevelAdapter.LevelKey(1), 1);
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
        Assert.Equal(1, Preferences.GetInt(StoredIndex.SelectedPlayer));
        Assert.True(picker.characters[2].ActiveSelf);
        Assert.Equal(SpeciesTable.Characters[2].Name.ToUpperInvariant(), world.FindObjectsOfType<Text>().Single(t => t.GameObject.Name == "Label" && t.Transform.Parent!.GameObject.Name == "Character Name").Value);
    }

    [Fact]
    public void TheDuelPageHandsBothPicksOnAndItsVsButtonLoadsTheDuel()
    {
        string? loaded = null;
        world.Scenes.Register(SceneNames.Duel, w => loaded = SceneNames.Duel);
        Open();
        Click("Duel Button");
        Click("Enemy Group 1 Button");

        Assert.Equal("Raptor", UniversalFunction.tempSavedPlayerName);
        Assert.Equal("Duck-bill", UniversalFunction.tempSavedEnemyName);
        Click("VS Button");
        Run(1.5f);
        Assert.Equal(SceneNames.Duel, loaded);
    }

    [Theory]
    [InlineData("Hunt Button")]
    [InlineData("Duel Button")]
    [InlineData("Characters Button")]
    [InlineData("Settings Button")]
    public void EscapeOnASubPageGoesBackToTheMainPageAndOnTheMainPageQuits(string opens)
    {
        // A locked dinosaur on show puts OK out of use; Escape still leads back.
        Preferences.SetInt(StoredIndex.SelectedPlayer, 0);
        Open();
        Click(opens);
        if (opens == "Characters Button") Click("Next Character Button");
        var menu = world.FindObjectsOfType<MainMenuManager>().Single();
        var pages = world.FindObjectsOfType<MenuPages>().Single();
        Assert.False(menu.main && pages.open < 0);

        Tap(Key.Escape);
        Run(0.6f);
        Assert.True(menu.main && pages.open < 0, "back on the main page");
        Assert.False(world.Device.QuitRequested);
        Assert.Equal(1, world.FindObjectsOfType<Animator>().Single(a => a.GameObject.Name == "Main Page").GetComponent<CanvasGroup>()!.Alpha);

        Tap(Key.Escape);
        Assert.True(world.Device.QuitRequested);
    }

    [Fact]
    public void TheKeyboardAloneLeadsFromTheMainPageIntoLevelOne()
    {
        Preferences.SetInt(StoredIndex.TargetLevel, 4);
        Open();
        var events = EventSystem.Current(world)!;
        Tap(Key.Down);
        Assert.Equal("Hunt Button", events.Focused!.GameObject.Name);
        Tap(Key.Enter);
        Run(0.6f);
        Assert.Equal("Stage 0 Button", events.Focused!.GameObject.Name);
        Tap(Key.Down);
        Assert.Equal("Level 0 Button", events.Focused!.GameObject.Name);
        Tap(Key.Enter);
        Run(1.5f);

        Assert.Equal(0, Preferences.GetInt(StoredIndex.TargetLevel));
        Assert.Equal(SceneNames.Hunt, world.Scenes.ActiveScene);
    }
}
