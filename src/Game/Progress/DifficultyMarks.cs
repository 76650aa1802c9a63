using System.Globalization;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Game.Progress;

/// <summary>
/// The difficulty each level's best win was won at, kept beside the level keys under keys of its own: "D" + the level
/// number, holding 1 + the difficulty (so an absent key reads 0, no mark). The level keys are left exactly as they
/// are. A win made before difficulties existed was made at NORMAL, and reads so.
/// </summary>
public static class DifficultyMarks
{
    static IPreferenceStore Store => World.Current.Preferences;

    /// <summary>"D" followed by the plain decimal level number, as the level keys are made.</summary>
    public static string MarkKey(int level) => string.Create(CultureInfo.InvariantCulture, $"D{level}");

    /// <summary>True when <paramref name="key"/> is the key of a level's mark, which is then <paramref name="level"/>.</summary>
    public static bool IsMarkKey(string key, out int level)
    {
        level = -1;
        return key.StartsWith('D') && int.TryParse(key.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && MarkKey(level) == key;
    }

    /// <summary>
    /// Notes a win of <paramref name="level"/> with <paramref name="stars"/> stars at <paramref name="difficulty"/>,
    /// before the level key records it: the mark follows the best win, more stars first, then the harder difficulty.
    /// </summary>
    public static void Record(int level, int stars, Difficulty difficulty)
    {
        bool completed = LevelAdapter.CheckCompleted(level);
        int best = completed ? LevelAdapter.CheckStar(level) : -1;
        bool better = stars > best || (stars == best && Of(level) is { } mark && difficulty > mark);
        if (better) Store.SetInt(MarkKey(level), (int)difficulty + 1);
    }

    /// <summary>The difficulty of the level's best win, or null while it has none.</summary>
    public static Difficulty? Of(int level)
    {
        if (!LevelAdapter.CheckCompleted(level)) return null;
        int stored = Store.GetInt(MarkKey(level)) - 1;
        return Enum.IsDefined((Difficulty)stored) ? (Difficulty)stored : Difficulty.Normal;
    }

    /// <summary>The mark as a button shows it.</summary>
    public static string Word(Difficulty difficulty) => difficulty.ToString().ToUpperInvariant();
}
