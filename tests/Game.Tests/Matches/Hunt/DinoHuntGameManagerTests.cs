/*
 * Plays hunts on a simulated clock and checks the camera preview, the kill count, stars and
 * character unlocks, the loss, the revive offer and the handling of stored picks that are out of
 * range. A test builds a HuntFixture, writes the picks with Picked and calls Begin; those about
 * the fight then run to a moment with Fight and kill units through the fixture or its stage. A
 * result is presented one second after the event that decides it, so many checks come in pairs on
 * either side of that moment.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Tests.Fixtures;

namespace RaptorIsles.Game.Tests.Matches.Hunt;

public sealed class DinoHuntGameManagerTests
{
    /// <summary>
    /// Each preview point takes 5 seconds and the player one more step, after a lead of 0.1: two
    /// points give 0.1 + 3 * 5 = 15.1, and none gives 5.1.
    /// </summary>
    [Theory]
    [InlineData(2, 15.1f)]
    [InlineData(0, 5.1f)]
    public void ThePreviewShowsEachPointThenThePlayerAndTheFightStartsAfterTheLastStep(int points, float fightAt)
    {
        var hunt = new HuntFixture(points).Picked(1, selectedPlayer: 1);
        var stage = hunt.stage;
        hunt.Begin();
        // Control has passed to the selected character before the first preview step at 0.1.
        stage.At(0.05f + Arena.Frame);
        Assert.Equal("Player 1", stage.Control.unitControl.GameObject.Name);

        for (int i = 0; i < points; i++)
        {
            stage.At(0.1f + 5 * i + Arena.Frame);
            Assert.Same(hunt.Level.initialCameraTargets[i], stage.CameraRig.target);
            Assert.False(stage.HUD.ActiveSelf);
            Assert.Equal("HUNT 5 RAPTORS", stage.Objective.Value);
            Assert.True(stage.Objective.GameObject.ActiveSelf);
        }
        stage.At(0.1f + 5 * points + Arena.Frame);
        Assert.Same(hunt.Level.player.GetComponentInChildren<CameraTag>()!.Transform, stage.CameraRig.target);
        Assert.Same(HuntFixture.LevelMusic, stage.Music.Clip);
        Assert.True(stage.Music.IsPlaying);

        stage.At(fightAt - 0.05f);
        Assert.False(stage.HUD.ActiveSelf);
        // The clock stands at 0 through the preview and takes its first tick as the fight starts,
        // hence 1 just after it.
        Assert.Equal(0, hunt.Match.TimeElapsed);

        stage.At(fightAt + 0.05f);
        Assert.True(stage.HUD.ActiveSelf);
        Assert.False(stage.Objective.GameObject.ActiveSelf);
        Assert.Equal(1, hunt.Match.TimeElapsed);
        Assert.Equal("0 / 5", hunt.Progress.Value);
        Assert.Same(HuntFixture.RaptorIcon, hunt.Icon.Sprite);
    }

    /// <summary>
    /// The stars depend on the clock when the win is presented, not at the kill. A kill at 27.5 is
    /// presented at 28.5, after ticks 0 to 28, which make 29 and give 3 stars. One at 28.2 is
    /// presented at 29.2 with 30 ticks and gives 2.
    /// </summary>
    [Theory]
    [InlineData(27.5f, 3)]
    [InlineData(28.2f, 2)]
    public void TheFifthKillWinsAndTheClockASecondLaterGivesTheStars(float decidingKill, int stars)
    {
        var hunt = new HuntFixture().Picked(1);
        var stage = hunt.stage;
        hunt.Begin();
        hunt.Fight(1);
        var order = new List<string>();
        hunt.Level.progressEvent.AddListener(() => order.Add("progress"));
        hunt.Level.finishedEvent.AddListener(() => order.Add("finished"));

        hunt.KillTargets(4);
        Assert.Equal("4 / 5", hunt.Progress.Value);
        Assert.Equal(4, order.Count);

        hunt.Fight(decidingKill);
        hunt.KillTargets(1);
        // The deciding kill raises progress before finished, so listeners see the full count
        // before the match ends.
        Assert.Equal(["progress", "finished"], order[4..]);
        Assert.Equal("5 / 5", hunt.Progress.Value);
        Assert.False(stage.HUD.ActiveSelf);
        Assert.False(stage.Music.IsPlaying);
        Assert.Equal("win", stage.Played[^1]);
        // The HUD, music and win sound change at the kill itself, while the panel, stars and
        // stored result wait for the second to pass.
        Assert.False(stage.WinPanel.ActiveSelf);

        hunt.Fight(decidingKill + 1 + Arena.Frame);
        Assert.True(stage.WinPanel.ActiveSelf);
        Assert.Equal(stars, stage.WinAnim.GetInteger("star"));
        // The stored value is 10 plus the stars, so 3 stars give 13; the next level opens with 1.
        Assert.Equal(10 + stars, World.Current.Preferences.GetInt("L1"));
        Assert.Equal(1, World.Current.Preferences.GetInt("L2"));
        Assert.True(hunt.Level.winScene.ActiveSelf);
        Assert.True(hunt.Level.winPlayers[0].ActiveSelf);
        Assert.False(hunt.Level.playerPacks[0].ActiveSelf);
        Assert.All(hunt.Level.targets, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Same(hunt.Level.finishCameraTarget, stage.CameraRig.target);
    }

    /// <summary>
    /// The win adds 3 stars to those held. From 1 to 4 it crosses requirement 3 but not 1, already
    /// met, nor 5, so character 1 is announced. From 0 to 3 it crosses both 1 and 3, and only the
    /// first, character 0, is announced. A requirement of 4 stays out of reach.
    /// </summary>
    public static TheoryData<int, int[], int> Unlocks => new()
    {
        // stars held before a 3-star win, requirements per character, character announced (-1: none)
        { 1, [1, 3, 5], 1 },
        { 0, [1, 3], 0 },
        { 0, [4, 6], -1 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void AWinAnnouncesOnlyTheFirstRequirementItCrosses(int starsBefore, int[] requirements, int unlocked)
    {
        var hunt = new HuntFixture(starRequirements: requirements).Picked(2);
        // Level 0 carries the earlier stars, so they count towards the total although the win is
        // in level 2.
        if (starsBefore > 0) World.Current.Preferences.SetInt("L0", 10 + starsBefore);
        hunt.Begin();
        hunt.Fight(1);
        hunt.KillTargets(HuntFixture.Targets);
        // The kills at 1 present the win at 2, so the result is stored by now.
        hunt.Fight(2.5f);

        Assert.Equal(13, World.Current.Preferences.GetInt("L2"));
        Assert.Equal(unlocked >= 0, hunt.stage.UnlockButton.ActiveSelf);
        Assert.Equal(unlocked >= 0, World.Current.Preferences.HasKey(StoredIndex.UnlockedCharacter));
        if (unlocked >= 0) Assert.Equal(unlocked, World.Current.Preferences.GetInt(StoredIndex.UnlockedCharacter));
    }

    [Fact]
    public void ADeathWithARewardedAdReadyOffersARevive()
    {
        var hunt = new HuntFixture().Picked(0, selectedPlayer: 1);
        var stage = hunt.stage;
        stage.ReadyRewardedAd();
        hunt.Begin();
        hunt.Fight(1);
        var dead = hunt.Level.player;
        stage.Kill(dead);

        // While the offer stands the match is not yet lost: the HUD and music stay on, though the
        // lose sound has played.
        Assert.True(stage.RevivePanel.ActiveSelf);
        Assert.True(stage.HUD.ActiveSelf);
        Assert.True(stage.Music.IsPlaying);
        Assert.Equal("lose", stage.Played[^1]);
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The countdown shows 3 at the death and drops by one each second; two frames of
            // margin keep each reading clear of the change.
            hunt.Fight(1 + i + 2 * Arena.Frame);
            shown.Add(stage.ReviveCounterText.Value);
        }
        Assert.Equal(["3", "2", "1"], shown);

        hunt.Match.Revive();
        stage.arena.Tick();
        var revived = hunt.Level.player;
        // The old unit is destroyed, not healed, so a reference taken before the revival must be
        // read again from the level.
        Assert.True(dead == null);
        Assert.NotSame(dead, revived);
        Assert.Same(hunt.Level.playerPacks[1].Transform, revived.Transform.Parent);
        // The new unit refuses the hit and keeps its full durability of 100.
        Assert.False(stage.Hit(revived.receptor, 10));
        Assert.Equal(100, revived.receptor.durability);
        Assert.False(stage.RevivePanel.ActiveSelf);
        Assert.Equal(1, stage.Sdk.Count("ShowRewardedAd reward"));
        Assert.Same(revived, stage.Control.unitControl);
        Assert.Same(revived.GetComponentInChildren<CameraTag>()!.Transform, stage.CameraRig.target);
        Assert.Equal(HuntFixture.LevelMusic.Name, stage.Played[^1]);

        // The countdown is cancelled, and the ad just shown is not ready again: the next death is the loss.
        hunt.Fight(7);
        Assert.Equal("1", stage.ReviveCounterText.Value);
        Assert.False(stage.LosePanel.ActiveSelf);
        stage.Kill(revived);
        Assert.False(stage.RevivePanel.ActiveSelf);
        hunt.Fight(8 + Arena.Frame);
        Assert.True(stage.LosePanel.ActiveSelf);
    }

    /// <summary>
    /// Without an ad the loss comes 1 second after the death. With one, the 3 second countdown runs
    /// out first, giving 3 + 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 4)]
    public void ADeathWithoutARevivePresentsTheLossASecondAfterItBegins(bool adReady, float loseAt)
    {
        var hunt = new HuntFixture().Picked(0);
        var stage = hunt.stage;
        if (adReady) stage.ReadyRewardedAd();
        hunt.Begin();
        hunt.Fight(1);
        stage.Kill(hunt.Level.player);

        hunt.Fight(1 + loseAt - 0.05f);
        Assert.False(stage.LosePanel.ActiveSelf);
        Assert.False(stage.HUD.ActiveSelf);
        Assert.False(stage.Music.IsPlaying);
        Assert.False(stage.RevivePanel.ActiveSelf);
        // Making the offer uses up the revive even when the player lets it lapse; with no ad ready
        // there is no offer and the flag stays true.
        Assert.Equal(!adReady, hunt.Match.canRevive);

        hunt.Fight(1 + loseAt + 0.05f);
        Assert.True(stage.LosePanel.ActiveSelf);
        Assert.True(hunt.Level.loseScene.ActiveSelf);
        Assert.True(hunt.Level.losePlayers[0].ActiveSelf);
        Assert.False(hunt.Level.playerPacks[0].ActiveSelf);
        Assert.Same(hunt.Level.finishCameraTarget, stage.CameraRig.target);
        // An offer that lapses plays the sound twice, once at the death and once when the loss
        // begins.
        Assert.Equal(adReady ? 2 : 1, stage.Played.Count(c => c == "lose"));
        if (adReady) Assert.Equal(1, stage.Sdk.Count("ShowBanner "));
    }

    [Fact]
    public void AWinAfterTheMatchHasFinishedIsIgnored()
    {
        var hunt = new HuntFixture().Picked(0);
        var stage = hunt.stage;
        hunt.Begin();
        hunt.Fight(1);
        stage.Kill(hunt.Level.player);
        // The death at 1 is presented as a loss at 2, so the targets die in a match that is
        // already over.
        hunt.Fight(3);
        hunt.KillTargets(HuntFixture.Targets);
        hunt.Fight(6);

        Assert.True(stage.LosePanel.ActiveSelf);
        Assert.False(stage.WinPanel.ActiveSelf);
        Assert.DoesNotContain("win", stage.Played);
        Assert.False(World.Current.Preferences.HasKey("L0"));
    }

    /// <summary>
    /// Level 2 is the last of three, so 2 + 1 wraps to 0. NextLevel needs no win first, as the call
    /// right after Begin shows.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void NextLevelStoresTheFollowingLevelAndWrapsToTheFirst(int played, int next)
    {
        var hunt = new HuntFixture().Picked(played);
        hunt.Begin();
        hunt.Match.NextLevel();
        Assert.Equal(next, World.Current.Preferences.GetInt(StoredIndex.TargetLevel));
    }

    /// <summary>
    /// The first row is the highest valid pair. A number past the end falls to 0 rather than to the
    /// last entry, and a negative one does the same.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2, "Player 1")]
    [InlineData(7, 9, 0, "Player 0")]
    [InlineData(-1, -3, 0, "Player 0")]
    public void AStoredLevelOrCharacterOutsideTheListsFallsBackToTheFirst(int stored, int character, int level, string player)
    {
        var hunt = new HuntFixture().Picked(stored, character);
        hunt.Begin();
        Assert.Equal(level, hunt.Match.targetLevel);
        Assert.Equal(player, hunt.Level.player.GameObject.Name);
        Assert.True(hunt.Level.player.GameObject.ActiveInHierarchy);
    }
}
