/*
 * Writes a damaged preference file to a temporary folder, opens it as the world's preferences and
 * walks through the menu: the star total, then the character picker, then the first level. The one
 * theory runs once for each row of Saves, with its own world and folder, and Dispose removes the
 * folder afterwards.
 */
using System.Globalization;
using RaptorIsles.Content.Menu;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Menu;

/// <summary>
/// Save files edited by hand, with values the game never writes: whatever they hold, the menu still opens the first
/// level, still offers the raptor and still shows a star total that makes sense.
/// </summary>
public sealed class TamperedSaveTests : IDisposable
{
    const float Frame = 1 / 60f;
    /// <summary>
    /// The fresh Guid keeps cases apart, so none reads or deletes another's file.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-tampered-" + Guid.NewGuid().ToString("N"));
    readonly World world = new(seed: 4) { RethrowExceptions = true };

    public TamperedSaveTests()
    {
        GameScenes.RegisterAll(world);
        world.Settings.Change(s => s with { DifficultyChosen = true });
        world.Scenes.Register(SceneNames.Hunt, w => w.CreateObject("Hunt"));
    }

    public void Dispose()
    {
        // The folder only comes into being inside the test, so it may be missing if a case fails
        // before that.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    // A click, and time for the page it opens to slide in.
    void Click(string button)
    {
        world.Click(button);
        world.Advance(0.6f);
    }

    /// <summary>
    /// Builds the inside of a JSON object: Levels(2, 7) gives "L0": 7, "L1": 7. The caller adds the
    /// braces.
    /// </summary>
    static string Levels(int count, int value) =>
        string.Join(", ", Enumerable.Range(0, count).Select(l => $"\"L{l}\": {value}"));

    public static TheoryData<string, string> Saves => new()
    {
        { "the first level below locked", """{ "L0": -5 }""" },
        { "the first level at the lowest integer", """{ "L0": -2147483648, "L1": 13 }""" },
        { "every level at the highest integer", "{ " + Levels(6, int.MaxValue) + " }" },
        { "every level at the lowest integer", "{ " + Levels(6, int.MinValue) + " }" },
        { "a level value between open and won", """{ "L0": 5, "L1": 7 }""" },
        { "a locked character chosen", """{ "L0": 1, "selected player": 3 }""" },
        { "characters past the list", """{ "L0": 13, "selected player": 99, "unlocked character": -4 }""" },
        { "levels past the list", """{ "L0": 1, "target level": 99, "versus level": -1 }""" },
        { "a name where a number goes", """{ "L0": "thirteen", "selected player": "raptor" }""" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void ATamperedSaveNeverLocksTheFirstLevelOrTheRaptor(string tamper, string file)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName), file);
        // Must come before the load, so that the menu builds its pages from the tampered values.
        world.Preferences = FilePreferenceStore.Open(folder);
        world.Scenes.LoadNow(MenuScene.Name);
        world.Advance(1);

        var total = world.FindObjectsOfType<Text>().Single(t => t.GameObject.Name == "Star Total").Value;
        // NumberStyles.None takes digits only, so a total with a minus sign fails to parse; the
        // upper bound is three stars for each level.
        Assert.True(int.TryParse(total, NumberStyles.None, CultureInfo.InvariantCulture, out int stars) && stars <= 3 * Campaign.Levels.Count,
            $"{tamper}: star total '{total}'");

        Click("Characters Button");
        var picker = world.FindObjectsOfType<CharPicker>().Single();
        // Steps back towards the raptor at most once per character, so a picker that never gets
        // there fails the next check instead of looping for ever.
        for (int i = 0; i < picker.characters.Count && picker.selectedPlayer != 0; i++) Click("Prev Character Button");
        Assert.True(picker.selectedPlayer == 0 && picker.okButton.Interactable, $"{tamper}: the raptor is locked");
        // Stepping back must also have replaced the stored choice, whatever the file held.
        Assert.Equal(0, World.Current.Preferences.GetInt(StoredIndex.SelectedPlayer));
        Click("Character OK Button");

        Click("Hunt Button");
        Assert.True(world.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "Level 0 Button").Interactable, $"{tamper}: level 0 is locked");
        Click("Level 0 Button");
        world.Advance(1.5f);
        Assert.Equal(SceneNames.Hunt, world.Scenes.ActiveScene);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
