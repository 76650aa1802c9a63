/*
 * Plays duels in the duel scene and checks who fights, when the enemy starts to act and where a
 * win is recorded. Start passes the arena to the scene through the stored preferences, and the
 * fighters come from the names saved in UniversalFunction, or from defaults when nobody was
 * chosen. Both must therefore be set before the scene is loaded; after that the tests move time
 * forward and read the match.
 */
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Matches;

public sealed class DuelSceneTests
{
    readonly MatchSceneFixture scene = new();

    DinoDuelGameManager Start(int arena)
    {
        // An arena's button opens with the level it shares.
        LevelAdapter.UnlockLevel(arena);
        scene.World.Preferences.SetInt(StoredIndex.VersusLevel, arena);
        return scene.Load<DinoDuelGameManager>(SceneNames.Duel);
    }

    [Fact]
    public void WithNobodyChosenTheFirstCharacterFacesATyrantThatHuntsOnceThePreviewIsOver()
    {
        var match = Start(0);
        var arena = match.level;
        Assert.StartsWith("Player " + SpeciesTable.Characters[0].Name, arena.player.GameObject.Name);
        Assert.StartsWith("Enemy " + SpeciesTable.Tyrant.Name, arena.enemy.GameObject.Name);
        // The player's unit carries the same brain component as the enemy, so it has to be off
        // while the keys steer.
        Assert.False(arena.player.GetComponent<DinoInt>()!.Enabled);
        var brain = arena.enemy.GetComponent<DinoInt>()!;
        Assert.Same(arena.player.GameObject, brain.target);

        scene.Run(0.2f);
        Assert.Equal("KILL TYRANT", match.gameObjective.Value);
        var health = arena.player.receptor;
        // Held back through the preview, up to its last stop: the player.
        scene.World.UntilPreviewPoint(match, 1);
        // Stops half a second before the last stop of the preview ends, so the checks below still
        // fall inside it.
        scene.Run(match.showcaseTime - 0.5f);
        Assert.False(brain.Enabled);
        Assert.Equal(health.maxDurability, health.durability);

        // Covers the remaining half second of the preview and leaves about twelve seconds for the
        // tyrant to reach the player and bite.
        scene.Run(12.5f);
        Assert.True(brain.Enabled);
        Assert.True(health.durability < health.maxDurability, "the tyrant should have come for the player");
        Assert.Equal(0, scene.World.Log.ErrorCount);
    }

    [Fact]
    public void TheFightersChosenInTheMenuArriveByNameAfterTheirTemplatesAreGone()
    {
        // The menu's templates died with the menu scene; only the names of the choice are left.
        UniversalFunction.tempSavedPlayer = null;
        UniversalFunction.tempSavedEnemy = null;
        UniversalFunction.tempSavedPlayerName = SpeciesTable.Spinosaurus.Name;
        UniversalFunction.tempSavedEnemyName = SpeciesTable.Triceratops.Name;

        var arena = Start(1).level;
        Assert.StartsWith("Player " + SpeciesTable.Spinosaurus.Name, arena.player.GameObject.Name);
        Assert.StartsWith("Enemy " + SpeciesTable.Triceratops.Name, arena.enemy.GameObject.Name);
        scene.Run(0.2f);
        Assert.Equal("KILL TRICERATOPS", scene.World.FindObjectsOfType<DinoDuelGameManager>().Single().gameObjective.Value);
    }

    /// <summary>
    /// A second arena shows that the result goes under the chosen number and not simply under the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void KillingTheEnemyWinsAndStoresTheStarsUnderTheArena(int number)
    {
        var match = Start(number);
        scene.World.UntilFightStart(match);
        scene.Run(0.5f);
        Assert.True(match.playerHUD.ActiveInHierarchy);

        var enemy = match.level.enemy;
        // Half the durability gone should leave the bar about half full; the range below leaves
        // room on both sides of 0.5.
        enemy.receptor.TakeDamage(enemy.receptor.maxDurability / 2, 7001);
        scene.Run(0.1f);
        Assert.InRange(match.enemyHealthBar.barImage.FillAmount, 0.3f, 0.7f);

        scene.Kill(enemy);
        scene.Run(1.5f);
        Assert.True(match.winPanel.ActiveInHierarchy);
        // A duel's win is looked up through the same adapter and number as a level's.
        Assert.True(LevelAdapter.CheckCompleted(number));
        Assert.Equal(3, LevelAdapter.CheckStar(number));
        Assert.Same(match.level.finalCamera, match.cameraFollow.target);
        Assert.Equal(0, scene.World.Log.ErrorCount);
    }
}
