using RaptorIsles.Automation.Piloting;
using RaptorIsles.Content;
using RaptorIsles.Content.Menu;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Automation.Tests;

[Collection("Global state")]
public sealed class MenuAutostartTests : IDisposable
{
    const float Frame = 1 / 60f;
    readonly IPreferenceStore previousStore = Preferences.Store;
    readonly World world = new(seed: 3) { RethrowExceptions = true };
    readonly MenuAutostart autostart;

    public MenuAutostartTests()
    {
        Preferences.Store = new MemoryPreferenceStore();
        Settings.Store = new SettingsStore();
        UniversalFunction.ForgetHandOver();
        GameScenes.RegisterAll(world);
        world.Scenes.Register(SceneNames.Hunt, w => w.CreateObject("Hunt"));
        autostart = new MenuAutostart(world);
    }

    public void Dispose()
    {
        Preferences.Store = previousStore;
        Settings.Store = new SettingsStore();
        UniversalFunction.ForgetHandOver();
    }

    void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            autostart.Tick();
            world.Tick(Frame);
        }
    }

    [Fact]
    public void On_the_menu_it_says_which_level_it_will_play_and_then_starts_the_first_one_not_yet_won()
    {
        Preferences.SetInt(LevelAdapter.LevelKey(0), 12);
        Preferences.SetInt(LevelAdapter.LevelKey(1), 11);
        Preferences.SetInt(LevelAdapter.LevelKey(2), 1);
        world.Scenes.LoadNow(MenuScene.Name);
        Run(1);
        Assert.Equal("AUTOPILOT: LEVEL 3 STARTS IN A MOMENT - ANY KEY STAYS HERE", autostart.Notice);

        Run(MenuAutostart.Delay + 1.5f);

        Assert.Equal(2, Preferences.GetInt(StoredIndex.TargetLevel));
        Assert.Equal(SceneNames.Hunt, world.Scenes.ActiveScene);
    }

    [Fact]
    public void A_key_before_it_starts_leaves_the_menu_to_the_player()
    {
        world.Scenes.LoadNow(MenuScene.Name);
        Run(1);
        world.Input.SetKey(Key.Down, true);
        Run(Frame);
        world.Input.SetKey(Key.Down, false);
        Run(MenuAutostart.Delay + 1.5f);

        Assert.Equal(MenuScene.Name, world.Scenes.ActiveScene);
        Assert.Equal("AUTOPILOT: PICK A LEVEL AND IT PLAYS", autostart.Notice);
    }
}
