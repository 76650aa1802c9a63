using System.Text.Json;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>
/// Saves that name a character or a level the player has not opened (a hand edit, or progress from a copy that lost
/// it): the Hunt opened from them, as <c>--scene Game</c> opens it, never fields a locked character or plays a locked
/// level. Each gives way to the best one that is open, with a line in the log.
/// </summary>
public sealed class ImpossiblePickTests
{
    readonly MatchSceneFixture scene = new();

    public static TheoryData<string, string, int, int, int> Saves => new()
    {
        // save, then the level and character that take the field, and how many log lines say so
        { "the tyrant with 3 stars, a locked level 20", """{ "L0": 13, "L1": 1, "selected player": 3, "target level": 20 }""", 1, 0, 2 },
        { "the tyrant with 7 stars, an open level", """{ "L0": 13, "L1": 13, "L2": 11, "L3": 1, "selected player": 3, "target level": 3 }""", 3, 1, 1 },
        { "the sail-back with 11 stars, level 0", """{ "L0": 13, "L1": 13, "L2": 13, "L3": 12, "selected player": 2 }""", 0, 1, 1 },
        { "an open character, a level past the list", """{ "L0": 13, "L1": 13, "selected player": 1, "target level": 99 }""", 0, 1, 0 },
        { "nothing won, a locked level", """{ "L0": 1, "target level": 5 }""", 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void ALockedCharacterOrLevelInTheSaveNeverReachesAMatch(string why, string save, int level, int character, int lines)
    {
        foreach (var (key, value) in JsonSerializer.Deserialize<Dictionary<string, int>>(save)!) scene.World.Preferences.SetInt(key, value);

        var match = scene.Load<DinoHuntGameManager>(SceneNames.Hunt);
        scene.Run(0.5f);

        Assert.True(match.targetLevel == level, $"{why}: level {match.targetLevel} is played");
        Assert.True(match.level.player.GameObject.Name == "Player " + SpeciesTable.Characters[character].Name, $"{why}: {match.level.player.GameObject.Name} takes the field");
        Assert.True(match.level.player.GameObject.ActiveInHierarchy, why);
        Assert.Equal(character, StoredIndex.Read(scene.World.Preferences, StoredIndex.SelectedPlayer, SpeciesTable.Characters.Count));
        Assert.Equal(lines, scene.World.Log.Recent.Count(l => l.level == LogLevel.Warning && l.text.Contains("instead", StringComparison.Ordinal)));
    }
}
