using System.Globalization;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;

namespace RaptorIsles.Game.Progress;

/// <summary>
/// The level keys of the preference store: "L" + level number, holding 0 (locked), 1 (unlocked) or 10 + the best
/// stars of a completed level. A Duel arena's result goes under the key of the Hunt level with the same number.
/// Every call reads and writes the store at once; nothing is cached.
/// </summary>
public static class LevelAdapter
{
    const int Locked = 0;
    const int Unlocked = 1;
    const int Completed = 10;
    const int MostStars = 3;

    // The current world's store: the operations are static, as the scenes' buttons and the match flow call them.
    static IPreferenceStore Store => World.Current.Preferences;

    /// <summary>"L" followed by the plain decimal level number: "L0", "L10", never padded.</summary>
    public static string LevelKey(int level) => string.Create(CultureInfo.InvariantCulture, $"L{level}");

    /// <summary>True when <paramref name="key"/> is the key of a level, exactly as <see cref="LevelKey"/> writes it.</summary>
    public static bool IsLevelKey(string key) => IsLevelKey(key, out _);

    /// <summary>True when <paramref name="key"/> is the key of a level, which is then <paramref name="level"/>.</summary>
    public static bool IsLevelKey(string key, out int level)
    {
        level = -1;
        return key.StartsWith('L') && int.TryParse(key.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && LevelKey(level) == key;
    }

    /// <summary>
    /// The keys whose larger value is always the better one, so that merging two saves keeps it: a level's value
    /// only ever moves up, from locked to open to won with more stars.
    /// </summary>
    public static bool OnlyGrows(string key) => IsLevelKey(key);

    /// <summary>Records a win with <paramref name="star"/> stars; a completion never lowers the stars already stored.</summary>
    public static void CompleteLevel(int level, int star)
    {
        int value = LevelValue(level);
        // A locked level may be completed directly; an equal or worse result writes nothing.
        if (value <= Unlocked || value - Completed < star) Store.SetInt(LevelKey(level), Completed + star);
    }

    /// <summary>Unlocks a locked level; an unlocked or completed one is left as it is.</summary>
    public static void UnlockLevel(int level)
    {
        if (LevelValue(level) == Locked) Store.SetInt(LevelKey(level), Unlocked);
    }

    /// <summary>Makes <paramref name="level"/> the level the next Hunt match loads.</summary>
    public static void GoToLevel(int level) => Store.SetInt(StoredIndex.TargetLevel, level);

    /// <summary>The best stars of a completed level; −10 for a locked and −9 for an unlocked one.</summary>
    public static int CheckStar(int level) => LevelValue(level) - Completed;

    /// <summary>True unless the level is locked.</summary>
    public static bool CheckUnlocked(int level) => LevelValue(level) != Locked;

    /// <summary>True once the level has been won.</summary>
    public static bool CheckCompleted(int level) => LevelValue(level) > Unlocked;

    /// <summary>The star total of levels 0 to <paramref name="maxLevel"/> − 1: from 0 to three per level; 0 for a bound of 0 or less.</summary>
    public static int CountStars(int maxLevel)
    {
        long total = 0;
        for (int level = 0; level < maxLevel; level++)
        {
            int value = LevelValue(level);
            if (value >= Completed) total += value - Completed;
        }
        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>
    /// The stored state of <paramref name="level"/>: 0, 1 or 10 to 13, exactly as written. The store is a file a player
    /// can edit, so a value the game never writes reads as the nearest state that keeps the game playable: below 0 as
    /// locked (the first level is then opened again as on a first run), 2 to 9 as completed without stars (as every
    /// reader already takes them), above 13 as three stars (no level holds more, and totals cannot overflow).
    /// </summary>
    public static int LevelValue(int level)
    {
        int value = Store.GetInt(LevelKey(level));
        if (value < Locked) return Locked;
        if (value > Unlocked && value < Completed) return Completed;
        return Math.Min(value, Completed + MostStars);
    }
}
