/*
 * Plays duels on a simulated clock and checks the pairing of fighters, the camera preview, damage
 * as progress, stored stars, revival and the closing tableau. Each test builds a DuelFixture,
 * picks an arena, calls Begin, then moves time on and deals the blows itself. Times given to
 * stage.At count from the start of the match and those given to Fight from the start of the fight;
 * both name a moment to run to, not a duration.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Tests.Fixtures;

namespace RaptorIsles.Game.Tests.Matches.Duel;

public sealed class DinoDuelGameManagerTests
{
    /// <summary>
    /// A unit's camera target is the child that carries a CameraTag, not the unit's own transform.
    /// </summary>
    static Transform CameraPointOf(Component unit) => unit.GetComponentInChildren<CameraTag>()!.Transform;

    [Fact]
    public void TheArenaPairsTheFightersAndThePreviewShowsTheEnemyThenThePlayer()
    {
        var duel = new DuelFixture().Picked(1);
        var stage = duel.stage;
        duel.Begin();
        var arena = duel.Arena;
        Assert.Same(arena.playerSpawn, arena.player.Transform.Parent);
        Assert.Same(arena.enemySpawn, arena.enemy.Transform.Parent);
        Assert.Same(arena.enemy.GameObject, arena.player.GetComponent<DinoInt>()!.target);
        Assert.Same(arena.player.GameObject, arena.enemy.GetComponent<DinoInt>()!.target);
        Assert.Equal(100, arena.targetProgress);

        // The preview has two steps of 5 seconds after a 0.1 second lead: the enemy from 0.1, the
        // player from 5.1, and the fight at 10.1. The extra frame puts each check just past its
        // step.
        stage.At(0.1f + Arena.Frame);
        Assert.Same(CameraPointOf(arena.enemy), stage.CameraRig.target);
        Assert.Equal("KILL REX", stage.Objective.Value);
        Assert.Same(DuelFixture.ArenaMusic, stage.Music.Clip);
        Assert.Same(arena.player, stage.Control.unitControl);
        stage.At(5.1f + Arena.Frame);
        Assert.Same(CameraPointOf(arena.player), stage.CameraRig.target);

        stage.At(10.05f);
        Assert.False(stage.HUD.ActiveSelf);
        stage.At(10.15f);
        Assert.True(stage.HUD.ActiveSelf);
        // The clock's first tick falls on the start of the fight, so it already reads 1 here.
        Assert.Equal(1, duel.Match.TimeElapsed);
        Assert.Same(DuelFixture.PlayerPicture, duel.PlayerIcon.Sprite);
        Assert.Same(DuelFixture.EnemyPicture, duel.EnemyIcon.Sprite);
    }

    [Fact]
    public void TheEnemysDamageIsTheProgressAndItsDeathTheWin()
    {
        var duel = new DuelFixture().Picked(0);
        var stage = duel.stage;
        duel.Begin();
        duel.Fight(1);
        var enemy = duel.Arena.enemyReceptor;
        int finished = 0;
        duel.Arena.finishedEvent.AddListener(() => finished++);

        stage.Hit(enemy, 30);
        Assert.Equal(30, duel.Arena.progress);
        Assert.Equal(0.7f, duel.EnemyBar.FillAmount, 3);
        Assert.Equal(0, finished);

        // Damage is not cut to what is left: 30 + 80 gives a progress of 110 and a durability of
        // 100 - 110 = -10. Only the bar stops at 0.
        stage.Hit(enemy, 80);
        Assert.Equal(110, duel.Arena.progress);
        Assert.Equal(-10, enemy.durability);
        Assert.Equal(0, duel.EnemyBar.FillAmount);
        Assert.Equal(1, finished);
        Assert.False(stage.HUD.ActiveSelf);

        // The killing blow fell at 1, and the win panel follows a second later.
        duel.Fight(2 + Arena.Frame);
        Assert.True(stage.WinPanel.ActiveSelf);
        Assert.Equal(duel.Arena.player.Transform.Position, duel.Arena.finalScene.Transform.Position);
        Assert.Same(duel.Arena.finalCamera, stage.CameraRig.target);
    }

    [Fact]
    public void ADuelWonInArenaOneAtTwentyFiveTicksStoresThreeStarsAndUnlocksTheNextLevel()
    {
        var duel = new DuelFixture().Picked(1);
        var stage = duel.stage;
        duel.Begin();
        // The clock runs on between the kill and the result: ticks at seconds 0 to 24 make 25 by
        // the time the win is presented at 24.5.
        duel.Fight(23.5f);
        stage.Kill(duel.Arena.enemy);
        duel.Fight(24.5f + Arena.Frame);

        Assert.Equal(25, duel.Match.TimeElapsed);
        Assert.Equal(3, stage.WinAnim.GetInteger("star"));
        // A won level is stored as 10 plus its stars, and the next one opens with the value 1.
        Assert.Equal(13, World.Current.Preferences.GetInt("L1"));
        Assert.Equal(1, World.Current.Preferences.GetInt("L2"));
    }

    [Fact]
    public void ARevivedFighterTakesTheFallenOnesPlaceUnderThePlayerSpawn()
    {
        var duel = new DuelFixture().Picked(0);
        var stage = duel.stage;
        stage.ReadyRewardedAd();
        duel.Begin();
        duel.Fight(1);
        var dead = duel.Arena.player;
        stage.Kill(dead);
        Assert.True(stage.RevivePanel.ActiveSelf);

        duel.Match.Revive();
        stage.arena.Tick();
        var arena = duel.Arena;
        // The local still holds its reference, so this can be true only through the engine's own
        // equality, which counts a destroyed object as null.
        Assert.True(dead == null);
        Assert.Same(arena.playerSpawn, arena.player.Transform.Parent);
        Assert.Same(arena.enemy.GameObject, arena.player.GetComponent<DinoInt>()!.target);
        Assert.Same(CameraPointOf(arena.player), arena.finishCameraTarget);
        Assert.Same(arena.player, stage.Control.unitControl);
        // A hit right after the revival is refused, so Hit returns false.
        Assert.False(stage.Hit(arena.player.receptor, 10));
        Assert.Equal(DuelFixture.ArenaMusic.Name, stage.Played[^1]);
    }

    [Fact]
    public void ALostDuelMovesTheFinalTableauToTheEnemy()
    {
        var duel = new DuelFixture().Picked(0);
        var stage = duel.stage;
        duel.Begin();
        duel.Fight(1);
        stage.Kill(duel.Arena.player);
        duel.Fight(2 + Arena.Frame);

        Assert.True(stage.LosePanel.ActiveSelf);
        Assert.Equal(duel.Arena.enemy.Transform.Position, duel.Arena.finalScene.Transform.Position);
        Assert.Same(duel.Arena.finalCamera, stage.CameraRig.target);
        // Picked(0) makes no unlock call, so a key here could only come from the match storing a
        // result.
        Assert.False(World.Current.Preferences.HasKey("L0"));
    }
}
