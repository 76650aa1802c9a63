/*
 * Checks the menu's autostart by stepping it and a seeded world together, frame by frame, and
 * reading its notice, the stored target level and the active scene. The test framework builds a
 * new instance for each test, so progress and key states don't carry over.
 */
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Content;
using RaptorIsles.Content.Menu;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Automation.Tests;

public sealed class MenuAutostartTests
{
    const float Frame = 1 / 60f;
    readonly World world = new(seed: 3) { RethrowExceptions = true };
    readonly MenuAutostart autostart;

    public MenuAutostartTests()
    {
        GameScenes.RegisterAll(world);
        // A bare Hunt scene is enough here, since the tests look only at which scene is active.
        world.Scenes.Register(SceneNames.Hunt, w => w.CreateObject("Hunt"));
        autostart = new MenuAutostart(world);
    }

    void Run(float seconds)
    {
        // Rounds because the float quotient can land just under a whole number; Run(Frame) gives
        // exactly one tick.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            autostart.Tick();
            world.Tick(Frame);
        }
    }

    [Fact]
    public void On_the_menu_it_says_which_level_it_will_play_and_then_starts_the_first_one_not_yet_won()
    {
        world.Preferences.SetInt(LevelAdapter.LevelKey(0), 12);
        world.Preferences.SetInt(LevelAdapter.LevelKey(1), 11);
        world.Preferences.SetInt(LevelAdapter.LevelKey(2), 1);
        world.Scenes.LoadNow(MenuScene.Name);
        Run(1);
        Assert.Equal("AUTOPILOT: LEVEL 3 STARTS IN A MOMENT - ANY KEY STAYS HERE", autostart.Notice);

        Run(MenuAutostart.Delay + 1.5f);

        // Stored levels count from 0 and the notice from 1, so index 2 is LEVEL 3.
        Assert.Equal(2, world.Preferences.GetInt(StoredIndex.TargetLevel));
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
