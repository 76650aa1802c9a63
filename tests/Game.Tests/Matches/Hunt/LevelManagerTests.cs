/*
 * Checks when a level gathers its characters and when it begins to count kills. Each test picks a
 * level through the hunt fixture and calls Begin to run the first frame, then reads the state of
 * hunt.Level. The second test also moves the stage clock, because the level and the match start
 * listening at different moments.
 */
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Tests.Matches.Hunt;

public sealed class LevelManagerTests
{
    [Fact]
    public void TheLevelFillsItsCharacterListsFromItsHierarchyAndFieldsOnlyTheSelectedOne()
    {
        var hunt = new HuntFixture().Picked(0, selectedPlayer: 1);
        hunt.Begin();
        var level = hunt.Level;

        Assert.Equal(["Pack 0", "Pack 1"], level.playerPacks.Select(p => p.Name));
        Assert.Equal(["Player 0", "Player 1"], level.players.Select(p => p.Name));
        Assert.Equal(["Win figure 0", "Win figure 1"], level.winPlayers.Select(p => p.Name));
        Assert.Equal(["Lose figure 0", "Lose figure 1"], level.losePlayers.Select(p => p.Name));
        Assert.Equal([false, true], level.playerPacks.Select(p => p.ActiveSelf));
        Assert.Equal(HuntFixture.Targets, level.targetProgress);

        // The selected player is also held in a static field, as an inactive object with no
        // parent, so it stands outside the level's hierarchy.
        var saved = UniversalFunction.tempSavedPlayer!;
        Assert.Equal("Player 1", saved.Name);
        Assert.False(saved.ActiveSelf);
        Assert.Null(saved.Transform.Parent);
    }

    [Fact]
    public void KillsAndADeathBeforeTheLevelListensAreNotSeen()
    {
        var hunt = new HuntFixture().Picked(0);
        var stage = hunt.stage;
        hunt.Begin();
        stage.At(0.3f);
        hunt.KillTargets(1);
        // By 0.6 s the level is listening, and progress is still 0, so the kill made at 0.3 s is
        // not counted later.
        stage.At(0.6f);
        Assert.Equal(0, hunt.Level.progress);

        // Listening now, but the match itself only listens once the fight starts.
        hunt.KillTargets(1);
        stage.Kill(hunt.Level.player);
        Assert.Equal(1, hunt.Level.progress);
        // The fight opens with the one counted kill on display, while the earlier death raises no
        // lose panel.
        hunt.Fight(3);
        Assert.Equal("1 / 5", hunt.Progress.Value);
        Assert.False(stage.LosePanel.ActiveSelf);
        Assert.True(stage.HUD.ActiveSelf);
    }
}
