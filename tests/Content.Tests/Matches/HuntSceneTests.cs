/*
 * Plays the hunt scene from its preview to its outcomes: a win with stars and an unlock, the move
 * to the next level, and a revive after a fall. Each test stores a level and character, loads the
 * scene through Start, then steps the world by phase or by seconds and reads the manager's panels,
 * texts and units. Kills and button clicks go through the fixture, so the match itself has to
 * react to them. Several tests end by requiring an error-free log, which catches failures that no
 * panel would show.
 */
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Matches;

public sealed class HuntSceneTests
{
    readonly MatchSceneFixture scene = new();

    /// <summary>
    /// Stores the pick before loading, because the match takes its level and character from it as
    /// the scene comes up. Levels count from 0, so Start(0) plays the first one.
    /// </summary>
    DinoHuntGameManager Start(int level, int character = 0)
    {
        Campaign.StorePick(scene.World, level, character);
        return scene.Load<DinoHuntGameManager>(SceneNames.Hunt);
    }

    [Fact]
    public void TheHerdIsPreviewedUnderTheObjectiveThenTheFightStartsWithTheKillCounter()
    {
        var match = Start(0);
        scene.Run(0.2f);
        Assert.True(match.gameObjective.GameObject.ActiveInHierarchy);
        var level = Campaign.Levels[0];
        Assert.Equal($"HUNT {level.TargetCount} {level.Title}", match.gameObjective.Value);
        Assert.False(match.playerHUD.ActiveInHierarchy);
        Assert.Same(match.level.initialCameraTargets[0], match.cameraFollow.target);

        // The preview points, then the player, then the fight.
        int last = match.level.initialCameraTargets.Count;
        // The player is the stop after the listed points: with three points, indexes 0 to 2 are
        // the preview and index 3 is the player. The HUD must still be hidden there.
        scene.World.UntilPreviewPoint(match, last);
        Assert.True(match.cameraFollow.target.IsChildOf(match.level.player.Transform), "the last stop shows the player");
        Assert.False(match.playerHUD.ActiveInHierarchy);
        scene.World.UntilFightStart(match);
        Assert.True(match.playerHUD.ActiveInHierarchy);
        Assert.False(match.gameObjective.GameObject.ActiveInHierarchy);
        Assert.Equal($"0 / {level.TargetCount}", match.gameProgress.Value);
        Assert.True(match.huntIcon.Sprite != null);
        Assert.True(match.cameraFollow.target.IsChildOf(match.level.player.Transform), "the camera rides with the player");
        Assert.Equal(0, scene.World.Log.ErrorCount);
    }

    [Fact]
    public void BringingDownTheWholeHerdWinsStoresTheStarsAndOpensTheNextLevel()
    {
        var match = Start(0);
        scene.World.UntilFightStart(match);
        scene.Run(0.5f);
        var targets = match.level.targets;
        Assert.Equal(Campaign.Levels[0].TargetCount, targets.Count);
        // Only the first word of the name is compared, so whatever follows the space may differ
        // between units.
        Assert.All(targets, t => Assert.Equal("Duck-bill", t.GameObject.Name.Split(' ')[0]));

        scene.Kill(targets[0]);
        scene.Run(0.1f);
        Assert.Equal($"1 / {targets.Count}", match.gameProgress.Value);
        // The first target is already dead, so the rest are killed without it. The counter was
        // checked in between, while the match was still undecided.
        foreach (var t in targets.Skip(1)) scene.Kill(t);
        // The result panel comes up a moment after the last kill, not in the same frame.
        scene.Run(1.5f);

        Assert.True(match.winPanel.ActiveInHierarchy);
        Assert.True(match.level.winScene.ActiveInHierarchy);
        Assert.True(LevelAdapter.CheckCompleted(0));
        Assert.Equal(3, LevelAdapter.CheckStar(0));
        Assert.True(LevelAdapter.CheckUnlocked(1));
        Assert.Equal(0, scene.World.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ThePickedCharacterTakesTheFieldAndStandsInTheTableau(int character)
    {
        var match = Start(2, character);
        scene.Run(0.2f);
        var species = SpeciesTable.Characters[character];
        Assert.Equal("Player " + species.Name, match.level.player.GameObject.Name);
        // Exactly one pack may be switched on; a second active one would mean two players in the
        // field.
        Assert.Single(match.level.playerPacks, p => p.ActiveSelf);

        // Calls the win directly, with no fight, as only the tableau matters here. The figures are
        // checked with ActiveInHierarchy, so their parents must be showing too.
        match.level.Win();
        Assert.Single(match.level.winPlayers, f => f.ActiveInHierarchy);
        Assert.EndsWith(species.Name, match.level.winPlayers.Single(f => f.ActiveInHierarchy).Name);
    }

    [Fact]
    public void TheNextButtonOfTheWinPanelLoadsTheFollowingLevel()
    {
        var match = Start(0);
        scene.World.UntilFightStart(match);
        scene.Run(0.5f);
        foreach (var t in match.level.targets) scene.Kill(t);
        scene.Run(1.5f);

        scene.Click("Next Button");
        scene.Run(3);
        var next = scene.World.FindObjectsOfType<DinoHuntGameManager>().Single();
        // A different manager object proves that the scene was loaded again rather than the old
        // match being reset.
        Assert.NotSame(match, next);
        Assert.Equal(1, next.targetLevel);
        scene.Run(0.3f);
        Assert.Equal($"HUNT {Campaign.Levels[1].TargetCount} {Campaign.Levels[1].Title}", next.gameObjective.Value);
        Assert.Equal(0, scene.World.Log.ErrorCount);
    }

    [Fact]
    public void AFallWithARewardedAdReadyOffersTheReviveAndItsButtonPutsAFreshPlayerInTheField()
    {
        // The network is swapped in before the match loads, since the revive is offered only when
        // a rewarded ad is ready at the moment of the fall.
        scene.World.Ads = new SimulatedAdNetwork(scene.World, new SimulatedAdSettings { FillRate = 1 });
        var match = Start(0);
        scene.World.UntilFightStart(match);
        scene.Run(0.5f);
        // Kept for comparison, because the revive puts a new unit in level.player instead of
        // healing this one.
        var fallen = match.level.player;
        scene.Kill(fallen);
        scene.Run(0.2f);
        Assert.True(match.revivePanel.ActiveInHierarchy);

        scene.Click("Revive Button");
        scene.Run(0.5f);
        Assert.False(match.revivePanel.ActiveInHierarchy);
        Assert.NotSame(fallen, match.level.player);
        Assert.False(match.level.player.stats.isDead);

        // Runs on well past the time a result panel needs to appear, so a loss still pending from
        // the fall would show up.
        scene.Run(3);
        Assert.False(match.losePanel.ActiveInHierarchy);
        Assert.True(match.playerHUD.ActiveInHierarchy);
        Assert.Equal(0, scene.World.Log.ErrorCount);
    }
}
