/*
 * Plays the first stage of the campaign from the difficulty question to its last level, then
 * checks that the second stage has opened. Each pass of the loop begins and ends in the menu
 * scene, so a level is reached by the same presses as the one before. Progress is what carries
 * over between passes: the stars are counted before and after a level, and the two counts decide
 * whether a character unlock must be showing. Early levels are won by an autopilot that acts
 * before each tick of the world, later ones by killing the targets.
 */
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Content.Menu;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>The first island from a fresh profile, as a player goes through it: menu, level button, hunt, win, home.</summary>
public sealed class CampaignPlayTests
{
    /// <summary>The lessons the autopilot wins through the keys; after them the targets are struck down outright, to keep the run short.</summary>
    const int PilotedLevels = 2;

    readonly MatchSceneFixture scene = new(firstStart: true);

    World World => scene.World;

    bool Interactable(string button) => World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == button).Interactable;

    /// <summary>
    /// Lets 0.6 s pass after the click so the menu can respond; callers whose press changes the
    /// scene run a further second.
    /// </summary>
    void Press(string button)
    {
        scene.Click(button);
        scene.Run(0.6f);
    }

    void OpenIsland(int stage)
    {
        Press("Hunt Button");
        Press($"Stage {stage} Button");
    }

    [Fact]
    public void TheFirstIslandIsWonLevelByLevelAndOpensTheSecondAsItsStarsOpenTheCharacters()
    {
        World.Scenes.LoadNow(MenuScene.Name);
        scene.Run(1);
        // A first start asks how hard the game should be before anything else.
        Assert.True(World.FindObjectsOfType<UIRect>().Single(r => r.GameObject.Name == "Difficulty Page").GameObject.ActiveInHierarchy);
        Press("Normal Choice");
        Assert.True(World.Settings.Current.DifficultyChosen);
        var firstIsland = Enumerable.Range(0, Campaign.Levels.Count).Where(l => Campaign.StageOf(l) == 0).ToList();
        int unlocks = 0;
        foreach (int level in firstIsland)
        {
            OpenIsland(0);
            Assert.True(Interactable($"Level {level} Button"), $"level {level} should be open");
            // The island's last level has no successor in the list, so its check is skipped; the
            // next stage's locks are checked after the loop.
            if (firstIsland.Contains(level + 1))
                Assert.False(Interactable($"Level {level + 1} Button"), $"level {level + 1} should still be locked");
            int starsBefore = LevelAdapter.CountStars(Campaign.Levels.Count);
            Press($"Level {level} Button");
            scene.Run(1);
            Assert.Equal(SceneNames.Hunt, World.Scenes.ActiveScene);

            var match = World.FindObjectsOfType<DinoHuntGameManager>().Single();
            // Enter skips ahead until the HUD is up; twelve taps at most, so a stuck intro cannot
            // hang the test.
            for (int i = 0; i < 12 && !match.playerHUD.ActiveInHierarchy; i++) scene.Tap(Key.Enter);
            if (level < PilotedLevels) Pilot(match);
            else foreach (var target in match.level.targets.ToList()) scene.Kill(target);
            scene.Run(1.5f);
            Assert.True(match.winPanel.ActiveInHierarchy, $"level {level} should be won");

            int starsAfter = LevelAdapter.CountStars(Campaign.Levels.Count);
            Assert.InRange(starsAfter - starsBefore, 1, 3);
            // A requirement is crossed when it lies above the old count and at or below the new
            // one: going from 4 stars to 6 crosses 5 and 6, but not 4.
            bool crossed = Campaign.CharacterStarRequirement.Any(need => starsBefore < need && need <= starsAfter);
            Assert.Equal(crossed, UnlockShown());
            if (crossed) unlocks++;
            Press("Home Button");
            scene.Run(1);
            Assert.Equal(MenuScene.Name, World.Scenes.ActiveScene);
        }

        Assert.True(unlocks > 0, "the first island's stars should open a character");
        OpenIsland(1);
        int second = Enumerable.Range(0, Campaign.Levels.Count).First(l => Campaign.StageOf(l) == 1);
        Assert.True(Interactable($"Level {second} Button"));
        Assert.False(Interactable($"Level {second + 1} Button"));
        Assert.Equal(0, World.Log.ErrorCount);
    }

    /// <summary>The autopilot at the keys until the match ends.</summary>
    void Pilot(DinoHuntGameManager match)
    {
        var pilot = Autopilot.Attach(World);
        // Gives up after 18,000 frames, five minutes at sixty a second. A loss also ends the loop,
        // and the caller's check for the win panel then fails.
        for (int frame = 0; frame < 300 * 60 && !match.winPanel.ActiveInHierarchy && !match.losePanel.ActiveInHierarchy; frame++)
        {
            // The pilot goes first, so the world's tick runs on the keys it has just chosen.
            pilot.Tick();
            World.Tick(MatchSceneFixture.Frame);
        }
        pilot.Detach();
    }

    bool UnlockShown() => World.FindObjectsOfType<UIRect>().Any(r => r.GameObject.Name == "Character Unlocked" && r.GameObject.ActiveInHierarchy);
}
