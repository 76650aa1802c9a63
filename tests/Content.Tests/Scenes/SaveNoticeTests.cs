/*
 * Opens preference stores on a temporary folder that has been put into a bad state, loads the menu
 * and reads the notice label as a player would. Each test damages, shares or blocks the save
 * first, hands the store to the world and only then loads the scene. The label is expected to show
 * its message once and go away after its show time, and the star total or a reopened store proves
 * what became of the progress itself.
 */
using RaptorIsles.Content.Menu;
using RaptorIsles.Content.Tests.Matches;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Content.Tests.Scenes;

/// <summary>What the player sees when the saved progress has a problem: one notice, for a few seconds, across scene changes.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    readonly MatchSceneFixture scene = new();
    /// <summary>
    /// A new name for each test instance keeps saves apart when tests run side by side. The folder
    /// is not created here, which is why Dispose checks that it exists before deleting it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string MainFile => Path.Combine(folder, FilePreferenceStore.FileName);

    /// <summary>The notice's text while it is on screen, or null.</summary>
    string? Notice()
    {
        // Single throws unless exactly one label exists, so each call also checks that scene
        // changes have neither lost nor doubled it.
        var label = scene.World.FindObjectsOfType<SaveNoticeLabel>().Single();
        return label.Showing ? label.label.Value : null;
    }

    [Fact]
    public void ASaveThatWasPartlyLostIsToldOnceOnTheMenu()
    {
        Directory.CreateDirectory(folder);
        // The closing brace is missing, as in a file cut off while being written. Both level
        // values come before the cut and must survive: 13 counts three stars and 12 two, which
        // makes the 5 expected below.
        File.WriteAllText(MainFile, """{ "L0": 13, "selected player": "raptor", "L1": 12 """);
        scene.World.Preferences = FilePreferenceStore.Open(folder);

        scene.World.Scenes.LoadNow(MenuScene.Name);
        scene.Run(1);
        Assert.Equal("PART OF THE SAVE COULD NOT BE READ", Notice());
        Assert.Equal("5", scene.World.FindObjectsOfType<Text>().Single(t => t.GameObject.Name == "Star Total").Value);

        // A second has already passed, so a full show time more is sure to outlast the notice.
        scene.Run(SaveNoticeLabel.ShowSeconds);
        Assert.Null(Notice());
        scene.World.Scenes.LoadNow(MenuScene.Name);
        scene.Run(1);
        Assert.Null(Notice());
    }

    [Fact]
    public void ASaveThatFailsItsChecksumIsRestoredFromItsBackupAndToldOnce()
    {
        // The block closes the store before its file is edited, so the values are on disk and no
        // later write can undo the damage.
        using (var play = FilePreferenceStore.Open(folder))
        {
            play.SetInt("L0", 13);
            play.SetInt("L1", 12);
        }
        // The text stays valid JSON, so only the checksum can give the change away. The search
        // depends on the exact spacing of the written file: if nothing matched, the save would
        // stay intact and no notice would come. A total of 5 shows that 13 came back in place of
        // 10.
        File.WriteAllText(MainFile, File.ReadAllText(MainFile).Replace("\"L0\": 13", "\"L0\": 10", StringComparison.Ordinal));
        scene.World.Preferences = FilePreferenceStore.Open(folder);

        scene.World.Scenes.LoadNow(MenuScene.Name);
        scene.Run(1);

        Assert.Equal("THE SAVE WAS DAMAGED - RESTORED FROM ITS BACKUP", Notice());
        Assert.Equal("5", scene.World.FindObjectsOfType<Text>().Single(t => t.GameObject.Name == "Star Total").Value);
    }

    [Fact]
    public void ASecondCopyOfTheGameOnTheProfileIsToldOnceOnTheMenu()
    {
        // This store stays open to the end of the test, so the next one finds the folder in use.
        using var first = FilePreferenceStore.Open(folder);
        scene.World.Preferences = FilePreferenceStore.Open(folder);

        scene.World.Scenes.LoadNow(MenuScene.Name);
        scene.Run(1);
        Assert.Equal("ANOTHER COPY OF THE GAME IS RUNNING - PROGRESS OF BOTH IS MERGED", Notice());

        scene.Run(SaveNoticeLabel.ShowSeconds);
        Assert.Null(Notice());
    }

    [Fact]
    public void ASaveThatFailsIsToldOnceStaysReadableIntoTheHuntAndIsWrittenOnTheNextChange()
    {
        scene.World.Preferences = FilePreferenceStore.Open(folder);
        // A folder where the temporary file goes: no write gets through, whoever runs the test.
        Directory.CreateDirectory(MainFile + ".tmp");

        scene.World.Scenes.LoadNow(MenuScene.Name);
        scene.Run(0.5f);
        Assert.Equal("PROGRESS COULD NOT BE SAVED - TRYING AGAIN ON THE NEXT CHANGE", Notice());
        scene.Click("Hunt Button");
        scene.Run(0.6f);
        scene.Click("Level 0 Button");
        scene.Run(1.5f);

        Assert.Equal(SceneNames.Hunt, scene.World.Scenes.ActiveScene);
        // About 2.6 seconds have run since the menu loaded, and the same notice must still show in
        // the new scene.
        Assert.NotNull(Notice());
        scene.Run(SaveNoticeLabel.ShowSeconds);
        Assert.Null(Notice());
        // The level value is still read from memory although nothing has reached the disk; 1 is
        // its value before it is completed.
        Assert.Equal(1, LevelAdapter.LevelValue(0));

        // The obstacle has to go before the next change, since that change is what sets off the
        // new attempt.
        Directory.Delete(MainFile + ".tmp");
        LevelAdapter.CompleteLevel(0, 1);
        ((FilePreferenceStore)scene.World.Preferences).Dispose();
        using var reopened = FilePreferenceStore.Open(folder);
        // Completing level 0 with 1 stores 11. The target level, chosen while writes were failing,
        // must be in the file too: the later write carries the earlier changes along.
        Assert.Equal(11, reopened.GetInt("L0"));
        Assert.True(reopened.HasKey(StoredIndex.TargetLevel));
        Assert.Null(reopened.TakeNotice());
        scene.Run(1);
        Assert.Null(Notice());
        Assert.Single(scene.World.FindObjectsOfType<SaveNoticeLabel>());
    }
}
