using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;

namespace RaptorIsles.Game.Progress;

/// <summary>
/// The preference keys that hold a position in a scene's list (a character, a Hunt level, an arena), and the one
/// way to read them. The store is a file a player can edit and the lists are scene data, so a stored value may index
/// nothing; every reader falls back to the first entry instead of failing.
/// </summary>
public static class StoredIndex
{
    /// <summary>The character index Hunt levels put in the field.</summary>
    public const string SelectedPlayer = "selected player";

    /// <summary>The character index the last won match unlocked.</summary>
    public const string UnlockedCharacter = "unlocked character";

    /// <summary>The Hunt level the match scene clones.</summary>
    public const string TargetLevel = "target level";

    /// <summary>The arena the Duel match scene clones.</summary>
    public const string VersusLevel = "versus level";

    /// <summary>
    /// The index stored under <paramref name="key"/> in <paramref name="store"/> when it indexes a list of
    /// <paramref name="count"/> entries, otherwise 0 (negative, past the end, or absent).
    /// </summary>
    public static int Read(IPreferenceStore store, string key, int count) => Clamp(store.GetInt(key), count);

    /// <summary>
    /// Makes the level (or arena) stored under <paramref name="key"/> one a player could have picked, before a match
    /// clones it: a level past the <paramref name="count"/> templates reads as the first anyway, and level 0 is always
    /// open (as on a first run), but a locked one is a hand edit or an impossible state. It gives way to the highest
    /// open level, written back under the key with a line in <paramref name="world"/>'s log, so that every reader agrees.
    /// </summary>
    public static void MendLevel(World world, string key, int count)
    {
        var store = world.Preferences;
        bool Open(int level) => store.GetInt(LevelAdapter.LevelKey(level)) > 0;
        int level = Read(store, key, count);
        if (level == 0 || Open(level)) return;
        int open = Enumerable.Range(0, count).LastOrDefault(Open);
        world.Log.Warn($"\"{key}\" is level {level}, which is locked: level {open}, the highest open one, is played instead");
        store.SetInt(key, open);
    }

    /// <summary>
    /// Makes "selected player" a character whose star requirement (in <paramref name="starRequirement"/>) the stars of
    /// the first <paramref name="levels"/> levels meet, before a Hunt puts it in the field. A locked one gives way to
    /// the best open one, the one with the highest requirement met, written back with a line in <paramref name="world"/>'s
    /// log. An index outside the requirements is left to the readers, which take the first character for it.
    /// </summary>
    public static void MendCharacter(World world, IReadOnlyList<int> starRequirement, int levels)
    {
        var store = world.Preferences;
        int chosen = store.GetInt(SelectedPlayer);
        // The star total as the match counts it: the world's store is the current one while its scenes are built.
        int stars = LevelAdapter.CountStars(levels);
        if (chosen < 0 || chosen >= starRequirement.Count || starRequirement[chosen] <= stars) return;
        int best = 0;
        for (int i = 0; i < starRequirement.Count; i++)
            if (starRequirement[i] <= stars && starRequirement[i] >= starRequirement[best]) best = i;
        world.Log.Warn($"\"{SelectedPlayer}\" is character {chosen}, which needs {starRequirement[chosen]} stars of the {stars} won: character {best} takes the field instead");
        store.SetInt(SelectedPlayer, best);
    }

    /// <summary><paramref name="index"/> when it lies in [0, <paramref name="count"/>), otherwise 0.</summary>
    public static int Clamp(int index, int count) => index >= 0 && index < count ? index : 0;
}
