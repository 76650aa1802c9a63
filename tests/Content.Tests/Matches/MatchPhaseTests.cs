using RaptorIsles.Automation.Piloting;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>
/// The match's one phase, on the real match scenes: how it moves, and that the truce, the HUD's skip hint, the pause
/// and the autopilot's view each follow it rather than deciding for themselves.
/// </summary>
public sealed class MatchPhaseTests
{
    readonly MatchSceneFixture scene = new();
    readonly List<MatchPhase> seen = new();

    DinoHuntGameManager Hunt(int level, bool rewardedAd = false)
    {
        // Level 6 has a raptor that stalks the player: a brain the truce must hold back.
        if (rewardedAd) scene.World.Ads = new SimulatedAdNetwork(scene.World, new SimulatedAdSettings { FillRate = 1 });
        scene.World.Preferences.SetInt(StoredIndex.TargetLevel, level);
        var match = scene.Load<DinoHuntGameManager>(SceneNames.Hunt);
        match.PhaseChanged.AddListener(() => seen.Add(match.Phase));
        return match;
    }

    /// <summary>Level 1 in its fight, five seconds on, when the rewarded ad (if asked for) has loaded.</summary>
    DinoHuntGameManager Fighting(bool rewardedAd)
    {
        var match = Hunt(level: 0, rewardedAd);
        scene.World.UntilFightStart(match);
        scene.Run(5);
        return match;
    }

    /// <summary>What each reader shows is what the phase says.</summary>
    void AssertReadersFollow(DinoGameManager match)
    {
        var phase = match.Phase;
        var skip = scene.World.FindObjectsOfType<PreviewSkip>().Single();
        Assert.Equal(phase == MatchPhase.Preview, skip.hint!.ActiveSelf);

        var view = new PilotView(scene.World);
        view.Refresh();
        Assert.Equal(phase == MatchPhase.Fight && match.TimeElapsed > 0, view.Fighting);

        // The truce holds every brain that would attack until the fight, then lets them all go.
        var arena = match.Arena!;
        var attackers = arena.GetComponentsInChildren<DinoInt>()
            .Where(b => b.willAttack && !b.mainController.stats.isDead && b.mainController != arena.player).ToList();
        bool held = phase is MatchPhase.SettingUp or MatchPhase.Preview;
        if (held) Assert.All(attackers, b => Assert.False(b.Enabled));
        else if (phase == MatchPhase.Fight) Assert.All(attackers, b => Assert.True(b.Enabled));

        // The HUD's pause button asks for a pause: it opens only before the match is decided and outside an offer.
        bool opens = phase is MatchPhase.SettingUp or MatchPhase.Preview or MatchPhase.Fight;
        match.Pause();
        Assert.Equal(opens, UniversalFunction.isPaused);
        Assert.Equal(opens, match.pausePanel.ActiveSelf);
        match.UnPause();
    }

    [Fact]
    public void A_won_hunt_goes_from_the_preview_through_the_fight_to_the_win_and_every_reader_follows()
    {
        var match = Hunt(level: 6);
        Assert.Equal(MatchPhase.SettingUp, match.Phase);
        AssertReadersFollow(match);
        scene.World.UntilPhase(match, MatchPhase.Preview);
        scene.Run(1);
        AssertReadersFollow(match);
        scene.World.UntilPhase(match, MatchPhase.Fight);
        scene.World.Tick(MatchSceneFixture.Frame);
        AssertReadersFollow(match);

        foreach (var target in match.level.targets) scene.Kill(target);
        Assert.Equal(MatchPhase.Won, match.Phase);
        AssertReadersFollow(match);
        scene.Run(1.2f);
        Assert.True(match.winPanel.ActiveSelf);
        Assert.Equal([MatchPhase.Preview, MatchPhase.Fight, MatchPhase.Won], seen);
    }

    [Fact]
    public void A_fall_with_an_ad_ready_goes_to_the_offer_a_revive_back_to_the_fight_and_a_fall_without_one_to_the_loss()
    {
        var match = Fighting(rewardedAd: true);
        scene.Kill(match.level.player);
        Assert.Equal(MatchPhase.ReviveOffer, match.Phase);
        AssertReadersFollow(match);

        scene.Click("Revive Button");
        Assert.Equal(MatchPhase.Fight, match.Phase);
        AssertReadersFollow(match);
        // The video is watched to its end, and the revived player's three seconds of invulnerability pass; the ad
        // manager has no rewarded ad ready so soon after showing one, so this fall is the loss.
        ((SimulatedAdNetwork)scene.World.Ads).CloseFullScreenAd();
        scene.Run(4);
        scene.Kill(match.level.player);
        Assert.Equal(MatchPhase.Lost, match.Phase);
        AssertReadersFollow(match);
        scene.Run(1.2f);
        Assert.True(match.losePanel.ActiveSelf);
        Assert.Equal([MatchPhase.Preview, MatchPhase.Fight, MatchPhase.ReviveOffer, MatchPhase.Fight, MatchPhase.Lost], seen);
    }

    [Fact]
    public void A_duel_is_previewed_fought_and_lost_in_the_same_phases()
    {
        scene.World.Preferences.SetInt(StoredIndex.VersusLevel, 6);
        var match = scene.Load<DinoDuelGameManager>(SceneNames.Duel);
        match.PhaseChanged.AddListener(() => seen.Add(match.Phase));
        scene.World.UntilPhase(match, MatchPhase.Preview);
        scene.Run(1);
        AssertReadersFollow(match);
        scene.World.UntilPhase(match, MatchPhase.Fight);
        scene.World.Tick(MatchSceneFixture.Frame);
        AssertReadersFollow(match);
        scene.Kill(match.level.player);
        Assert.Equal(MatchPhase.Lost, match.Phase);
        Assert.Equal([MatchPhase.Preview, MatchPhase.Fight, MatchPhase.Lost], seen);
    }

    [Theory]
    // Escape on each panel does what its back button does, and never opens the pause over it.
    [InlineData("offer")]
    [InlineData("lose")]
    [InlineData("win")]
    public void Escape_on_the_offer_and_the_result_panels_presses_their_back_button_and_never_pauses(string panel)
    {
        var match = Fighting(rewardedAd: panel == "offer");
        if (panel == "win") foreach (var target in match.level.targets) scene.Kill(target);
        else scene.Kill(match.level.player);
        scene.Run(1.2f);

        scene.Tap(Key.Escape);
        Assert.False(UniversalFunction.isPaused);
        Assert.False(match.pausePanel.ActiveSelf);
        Assert.Equal(1, scene.World.Time.TimeScale);
        if (panel == "offer")
        {
            // Declined: the offer closes and the loss begins at once.
            Assert.False(match.revivePanel.ActiveSelf);
            Assert.Equal(MatchPhase.Lost, match.Phase);
            scene.Run(1);
            Assert.True(match.losePanel.ActiveSelf);
            scene.Tap(Key.Escape);
            Assert.False(match.pausePanel.ActiveSelf);
        }
        // HOME: the menu.
        scene.Run(2);
        Assert.Equal(Campaign.MenuScene, scene.World.Scenes.ActiveScene);
        Assert.False(UniversalFunction.isPaused);
        Assert.Equal(0, scene.World.Log.ErrorCount);
    }

    [Fact]
    public void The_offers_countdown_stands_still_while_the_game_does()
    {
        var match = Fighting(rewardedAd: true);
        scene.Kill(match.level.player);
        scene.Run(1.2f);
        Assert.Equal("2", match.reviveCounterText.Value);

        // As a pause freezes the game: the time scale at 0 and every unit and brain idle.
        scene.World.Time.TimeScale = 0;
        UniversalFunction.isPaused = true;
        scene.Run(5);
        Assert.Equal("2", match.reviveCounterText.Value);
        Assert.True(match.revivePanel.ActiveSelf);

        scene.World.Time.TimeScale = 1;
        UniversalFunction.isPaused = false;
        scene.Run(1);
        Assert.Equal("1", match.reviveCounterText.Value);
        Assert.Equal(MatchPhase.ReviveOffer, match.Phase);
        // Left to run out, the offer ends in the loss.
        scene.Run(1);
        Assert.False(match.revivePanel.ActiveSelf);
        Assert.Equal(MatchPhase.Lost, match.Phase);
    }
}
