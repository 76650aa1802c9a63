using System.Globalization;
using RaptorIsles.Engine;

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

    /// <summary>"L" followed by the plain decimal level number: "L0", "L10", never padded.</summary>
    public static string LevelKey(int level) => string.Create(CultureInfo.InvariantCulture, $"L{level}");

    /// <summary>Records a win with <paramref name="star"/> stars; a completion never lowers the stars already stored.</summary>
    public static void CompleteLevel(int level, int star)
    {
        var key = LevelKey(level);
        int value = Preferences.GetInt(key);
        // A locked level may be completed directly; an equal or worse result writes nothing.
        if (value <= Unlocked || value - Completed < star) Preferences.SetInt(key, Completed + star);
    }

    /// <summary>Unlocks a locked level; an unlocked or completed one is left as it is.</summary>
    public static void UnlockLevel(int level)
    {
        var key = LevelKey(level);
        if (Preferences.GetInt(key) == Locked) Preferences.SetInt(key, Unlocked);
    }

    /// <summary>Makes <paramref name="level"/> the level the next Hunt match loads.</summary>
    public static void GoToLevel(int level) => Preferences.SetInt(StoredIndex.TargetLevel, level);

    /// <summary>The best stars of a completed level; −10 for a locked and −9 for an unlocked one.</summary>
    public static int CheckStar(int level) => Preferences.GetInt(LevelKey(level)) - Completed;

    /// <summary>True unless the level is locked.</summary>
    public static bool CheckUnlocked(int level) => Preferences.GetInt(LevelKey(level)) != Locked;

    /// <summary>True once the level has been won.</summary>
    public static bool CheckCompleted(int level) => Preferences.GetInt(LevelKey(level)) > Unlocked;

    /// <summary>The star total of levels 0 to <paramref name="maxLevel"/> − 1; 0 for a bound of 0 or less.</summary>
    public static int CountStars(int maxLevel)
    {
        int total = 0;
        for (int level = 0; level < maxLevel; level++)
        {
            int value = Preferences.GetInt(LevelKey(level));
            if (value >= Completed) total += value - Completed;
        }
        return total;
    }
}
