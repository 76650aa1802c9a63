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

    /// <summary><paramref name="index"/> when it lies in [0, <paramref name="count"/>), otherwise 0.</summary>
    public static int Clamp(int index, int count) => index >= 0 && index < count ? index : 0;
}
