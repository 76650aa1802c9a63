/*
 * Pauses a Hunt or a Duel with Escape, clicks one button of the pause menu per case and checks
 * what became of the match. Paused does the set-up and proves that the pause took hold before any
 * button is tried. The test then looks the manager up again: the same one, a new one or none at
 * all tells staying in the match, restarting it and leaving it apart.
 */
using RaptorIsles.Content.Tests.Matches;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Content.Tests.Hud;

public sealed class PauseMenuTests
{
    readonly MatchSceneFixture scene = new();

    /// <summary>
    /// The pick is stored before the scene loads, so it is in place when the match starts. The
    /// match comes back with its pause panel up and the time scale at 0.
    /// </summary>
    DinoGameManager Paused(string sceneName)
    {
        Campaign.StorePick(scene.World, 2, 0);
        var match = scene.Load<DinoGameManager>(sceneName);
        scene.Run(0.5f);
        scene.Tap(Key.Escape);
        Assert.True(match.pausePanel.ActiveInHierarchy);
        Assert.Equal(0, scene.World.Time.TimeScale);
        return match;
    }

    [Theory]
    [InlineData(SceneNames.Hunt, "Resume Button")]
    [InlineData(SceneNames.Hunt, "Restart Button")]
    [InlineData(SceneNames.Hunt, "Settings Button")]
    [InlineData(SceneNames.Hunt, "Main Menu Button")]
    [InlineData(SceneNames.Duel, "Resume Button")]
    [InlineData(SceneNames.Duel, "Restart Button")]
    [InlineData(SceneNames.Duel, "Settings Button")]
    [InlineData(SceneNames.Duel, "Main Menu Button")]
    public void EachPauseButtonDoesWhatItSays(string sceneName, string button)
    {
        var match = Paused(sceneName);
        // Taken as text before the click, since a restart replaces the match and its units; the
        // new match must give an equal string, not the same objects.
        string fighters = FightersOf(match);

        scene.Click(button);
        scene.Run(1.5f);
        // Null once no match is loaded. Two managers alive at once make SingleOrDefault throw, so
        // an old match that outlives a restart fails here.
        var now = scene.World.FindObjectsOfType<DinoGameManager>().SingleOrDefault();
        switch (button)
        {
            case "Resume Button":
                Assert.Same(match, now);
                Assert.False(match.pausePanel.ActiveInHierarchy);
                Assert.False(UniversalFunction.isPaused);
                Assert.Equal(1, scene.World.Time.TimeScale);
                break;
            case "Restart Button":
                // The same level or duel again, from its preview, unpaused.
                Assert.NotNull(now);
                Assert.NotSame(match, now);
                Assert.Equal(sceneName, scene.World.Scenes.ActiveScene);
                Assert.Equal(fighters, FightersOf(now!));
                Assert.False(now!.pausePanel.ActiveInHierarchy);
                Assert.False(UniversalFunction.isPaused);
                break;
            case "Settings Button":
                Assert.Same(match, now);
                Assert.True(scene.World.FindObjectsOfType<SettingsPanel>().Single().GameObject.ActiveInHierarchy);
                Assert.True(UniversalFunction.isPaused);
                // Escape goes back to the pause menu, not out of the pause.
                scene.Tap(Key.Escape);
                Assert.Empty(scene.World.FindObjectsOfType<SettingsPanel>());
                Assert.Contains(scene.World.FindObjectsOfType<Button>(), b => b.GameObject.Name == "Resume Button");
                Assert.True(UniversalFunction.isPaused);
                break;
            case "Main Menu Button":
                Assert.Null(now);
                Assert.Equal(Campaign.MenuScene, scene.World.Scenes.ActiveScene);
                // The pause flag is static and does not go away with the scene, so leaving the
                // match has to clear it as well as restore the time scale.
                Assert.False(UniversalFunction.isPaused);
                Assert.Equal(1, scene.World.Time.TimeScale);
                break;
        }
        // Runs after every case, so an error logged during the change of scene fails the test even
        // when the end state looks right.
        Assert.Equal(0, scene.World.Log.ErrorCount);
    }

    static string FightersOf(DinoGameManager match) => match switch
    {
        DinoHuntGameManager hunt => $"level {hunt.targetLevel}: {hunt.level.player.GameObject.Name}",
        DinoDuelGameManager duel => $"{duel.level.player.GameObject.Name} against {duel.level.enemy.GameObject.Name}",
        _ => "",
    };
}
