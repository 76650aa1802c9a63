/*
 * Plays the complete fight scene without a display, from the first frame to the restart after the
 * player's death. The constructor registers the scenes, loads the fight, runs one frame and keeps
 * its FreeFightManager, through which the tests reach the player, the HUD and the pause panel.
 * Input goes in as keys and button clicks and takes effect as the world ticks. xUnit creates the
 * class anew for each test, so each has its own world with the same seed. The pause flag belongs
 * to UniversalFunction and not to the world, so a test that pauses has to resume before it ends.
 */
using System.Numerics;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Fight;

public sealed class FightSceneTests
{
    const float Frame = 1 / 60f;
    /// <summary>
    /// With RethrowExceptions set, an exception inside a game script fails the test instead of
    /// ending up only in the log.
    /// </summary>
    readonly World world = new(seed: 7) { RethrowExceptions = true };
    readonly FreeFightManager match;

    public FightSceneTests()
    {
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(GameScenes.Fight);
        world.Tick(Frame);
        match = world.FindObjectsOfType<FreeFightManager>().Single();
    }

    /// <summary>A finger on the centre of the named HUD button for one frame, then lifted.</summary>
    [Fact]
    public void HoldingWAndBitingForTwentySecondsMovesThePlayerAndSomeoneGetsHurt()
    {
        var player = match.player;
        var start = player.Transform.Position;

        world.Input.SetKey(Key.W, true);
        for (int i = 0; i < 40; i++)
        {
            world.Click("Attack Button");
            // The click uses up two frames, one pressed and one lifted, so each round lasts half a
            // second and the 40 rounds make twenty seconds.
            world.Advance(0.5f - 2 * Frame);
        }

        Assert.True(Vector3.Distance(start, player.Transform.Position) > 15, "the player should have run across the island");
        Assert.Contains(world.FindObjectsOfType<DamageReceptor>(), r => r.durability < r.maxDurability);
        // A logged error does not throw, so it has to be checked for separately.
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void TheClockRunsFromTheFirstFrameAndTheHudFollowsThePlayer()
    {
        world.Advance(3);
        // The frame run by the constructor and these three seconds make about 3.02 seconds on the
        // clock.
        Assert.Equal("00:03", match.timeIndicator.Value);
        Assert.True(match.playerHUD.ActiveInHierarchy);
        Assert.True(match.cameraFollow.target != null);
        Assert.True(match.cameraFollow.target.IsChildOf(match.player.Transform), "the camera follows the player's camera point");
    }

    [Fact]
    public void EscapeFreezesEveryDinosaurUntilPressedAgain()
    {
        world.Advance(2);
        world.Input.TapKey(Key.Escape);
        world.Tick(Frame);
        Assert.True(UniversalFunction.isPaused);
        Assert.True(match.pausePanel.ActiveInHierarchy);

        var units = world.FindObjectsOfType<UnitController>();
        var before = units.Select(u => u.Transform.Position).ToList();
        string clock = match.timeIndicator.Value;
        world.Advance(3);
        // The same list of units is read both times, so the positions pair up, and exact equality
        // shows that not one of them moved.
        Assert.Equal(before, units.Select(u => u.Transform.Position));
        Assert.Equal(clock, match.timeIndicator.Value);

        world.Input.TapKey(Key.Escape);
        world.Tick(Frame);
        Assert.False(UniversalFunction.isPaused);
        Assert.False(match.pausePanel.ActiveInHierarchy);
        world.Advance(3);
        // One dinosaur on the move is enough to make the lists differ.
        Assert.NotEqual(before, units.Select(u => u.Transform.Position));
    }

    [Fact]
    public void TheIslandHoldsADozenComputerDinosaursOfEveryRole()
    {
        var brains = world.FindObjectsOfType<DinoInt>();
        Assert.Equal(12, brains.Count);
        // OfType picks the pack hunters out of the same list, so these four are part of the
        // twelve.
        Assert.Equal(4, brains.OfType<DinoPackInt>().Count());
        Assert.All(brains, b => Assert.False(b.targetLayers.Contains(b.GameObject.Layer), $"{b.GameObject.Name} would find itself"));
        Assert.DoesNotContain(brains, b => b.GameObject == match.player.GameObject);
    }

    [Fact]
    public void TheRoarKeyPressesTheRoarButtonAndItsCooldownBlocksTheNextPress()
    {
        var roarButton = world.FindObjectsOfType<EventTrigger>().Single(t => t.GameObject.Name == "Roar Button");
        world.Input.TapKey(Key.L);
        world.Tick(Frame);
        Assert.False(roarButton.Enabled);

        world.Advance(match.player.stats.tauntCooldown + 0.2f);
        Assert.True(roarButton.Enabled);
    }

    [Fact]
    public void AFallenPlayerStartsTheFightAgainBehindAFade()
    {
        match.player.receptor.TakeDamage(10_000, 1);
        Assert.True(match.player.stats.isDead);

        // The two seconds on top of the restart delay leave time for the fade and for the scene to
        // load again.
        world.Advance(match.restartDelay + 2);
        var again = world.FindObjectsOfType<FreeFightManager>().Single();
        // The field still refers to the manager of the first fight, so everything after the
        // restart is read from the new one.
        Assert.NotSame(match, again);
        Assert.False(again.player.stats.isDead);
        Assert.Equal(1, world.Time.TimeScale);
        // Loading the scene a second time must not leave two ad managers behind.
        Assert.Single(world.FindObjectsOfType<RaptorIsles.Game.Ads.AppLovinMAXAdManager>());
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
