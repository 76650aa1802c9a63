using RaptorIsles.Content.Landscape;
using RaptorIsles.Content.Matches;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content;

/// <summary>
/// The shape of the game that the menu and the match scenes must agree on: the menu's scene name, the islands and
/// their Hunt levels, where the Duel arenas sit among the level numbers, and the star total each playable character
/// needs. Level numbers are positions in <see cref="Levels"/> (level 0 first), as the saved progress keys them.
/// </summary>
public static class Campaign
{
    /// <summary>The menu scene: main page, level picker, characters and the versus selector.</summary>
    public const string MenuScene = SceneNames.Menu;

    /// <summary>The islands of the level picker, stage 0 first.</summary>
    public static IReadOnlyList<string> Stages { get; } = Islands.Stages.Select(i => i.Name).ToList();

    /// <summary>Every Hunt level in level-number order: seven per island.</summary>
    public static IReadOnlyList<HuntLevel> Levels => HuntList.All;

    /// <summary>
    /// The level number each island's Duel arena shares (arena n is saved under level n's key): the island's last
    /// level. Its button opens with that level, so a duel is a second road through the island's final hunt, never a
    /// way past a level still locked.
    /// </summary>
    public static IReadOnlyList<int> ArenaLevels { get; } = Enumerable.Range(0, Islands.Stages.Count)
        .Select(stage => LastLevelOf(stage)).ToList();

    /// <summary>
    /// Star total at which each playable character (in <see cref="Dinosaurs.SpeciesTable.Characters"/> order) unlocks,
    /// set by what the levels ask for: the triceratops by the time Fern Island's arena level is reached with a star
    /// a level, ahead of Ash Island's grazers that fight back; the sail-back once Fern Island is won well, or partway
    /// through Ash Island, before its race against twelve compys; the tyrant on Mist Island at two stars a level.
    /// </summary>
    public static IReadOnlyList<int> CharacterStarRequirement { get; } = [0, 6, 18, 33];

    /// <summary>The island of level or arena number <paramref name="level"/>.</summary>
    public static int StageOf(int level) => level >= 0 && level < Levels.Count ? Levels[level].Stage : 0;

    static int LastLevelOf(int stage) => Enumerable.Range(0, HuntList.All.Count).Last(l => HuntList.All[l].Stage == stage);

    /// <summary>
    /// Stores Hunt level <paramref name="level"/> and character <paramref name="character"/> as the menus store a pick,
    /// in the progress of a player who could make it: the level open, and the stars the character needs won on the
    /// campaign's last levels (never the one picked), three at a time. A match refuses a locked pick, so the autopilot's
    /// tool and the tests play any level with any character from such a profile. <paramref name="world"/> is the
    /// current world, whose store the level operations use.
    /// </summary>
    public static void StorePick(World world, int level, int character)
    {
        if (level > 0) LevelAdapter.UnlockLevel(level);
        int needed = CharacterStarRequirement[StoredIndex.Clamp(character, CharacterStarRequirement.Count)];
        for (int l = Levels.Count - 1; l >= 0 && LevelAdapter.CountStars(Levels.Count) < needed; l--)
            if (l != level) LevelAdapter.CompleteLevel(l, 3);
        world.Preferences.SetInt(StoredIndex.TargetLevel, level);
        world.Preferences.SetInt(StoredIndex.SelectedPlayer, character);
    }
}
