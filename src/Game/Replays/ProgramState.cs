using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Replays;

/// <summary>
/// The program-wide state a match reads and writes besides its world: the preference, settings and replay stores, the
/// pause flag and what one scene hands to the next, and the live ad manager. A replayed match runs in a world of its
/// own beside the game's, so each of them has a state of its own, put in place around its frames (<see cref="Enter"/>):
/// a replay never touches the saved progress, the player's settings or the replays kept.
/// </summary>
public sealed class ProgramState
{
    IPreferenceStore preferences = null!;
    SettingsStore settings = null!;
    ReplayStore replays = null!;
    AppLovinMAXAdManager adManager = null!;
    bool isPaused;
    Dictionary<string, GameObject> savedChars = null!;
    string? playerName, enemyName;
    Color playerColor;
    Texture? playerAvatar;
    List<GameObject> tempSavedCharacters = null!;
    GameObject? tempSavedPlayer, tempSavedEnemy;
    Texture? tempSavedEnemyIcon, tempSavedPlayerIcon;
    string? tempSavedPlayerName, tempSavedEnemyName;

    ProgramState() { }

    /// <summary>The state in place now.</summary>
    public static ProgramState Capture() => new ProgramState().Take();

    /// <summary>
    /// A state for replaying <paramref name="replay"/>: the saved progress it read and the settings it was played with,
    /// each in memory only, no replays kept, nothing paused or handed over but its fighters' names, no ad manager yet.
    /// </summary>
    public static ProgramState For(MatchReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var progress = new MemoryPreferenceStore();
        foreach (var (key, value) in replay.Progress) progress.SetInt(key, value);
        return new ProgramState
        {
            preferences = progress,
            settings = new SettingsStore(SettingsFile.FromBytes(replay.Settings) ?? GameSettings.Default),
            replays = new ReplayStore(new MemoryShelf()),
            adManager = null!,
            savedChars = new(),
            tempSavedCharacters = new(),
            tempSavedPlayerName = replay.Mode == MatchMode.Duel ? replay.Player : null,
            tempSavedEnemyName = replay.Mode == MatchMode.Duel ? replay.Enemy : null,
        };
    }

    /// <summary>Puts this state back in place, as it was captured.</summary>
    public void Restore() => Put();

    /// <summary>Puts this state in place; disposing the scope keeps what changed in it here and puts back the state it found.</summary>
    public IDisposable Enter()
    {
        var outside = Capture();
        Put();
        return new Scope(this, outside);
    }

    sealed class Scope(ProgramState inside, ProgramState outside) : IDisposable
    {
        bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            inside.Take();
            outside.Put();
        }
    }

    ProgramState Take()
    {
        preferences = Preferences.Store;
        settings = Settings.Store;
        replays = ReplayStore.Current;
        adManager = AdLord.adManager;
        isPaused = UniversalFunction.isPaused;
        savedChars = UniversalFunction.savedChars;
        playerName = UniversalFunction.playerName;
        playerColor = UniversalFunction.playerColor;
        playerAvatar = UniversalFunction.playerAvatar;
        enemyName = UniversalFunction.enemyName;
        tempSavedCharacters = UniversalFunction.tempSavedCharacters;
        tempSavedPlayer = UniversalFunction.tempSavedPlayer;
        tempSavedEnemy = UniversalFunction.tempSavedEnemy;
        tempSavedEnemyIcon = UniversalFunction.tempSavedEnemyIcon;
        tempSavedPlayerIcon = UniversalFunction.tempSavedPlayerIcon;
        tempSavedPlayerName = UniversalFunction.tempSavedPlayerName;
        tempSavedEnemyName = UniversalFunction.tempSavedEnemyName;
        return this;
    }

    void Put()
    {
        Preferences.Store = preferences;
        Settings.Store = settings;
        ReplayStore.Current = replays;
        AdLord.adManager = adManager;
        UniversalFunction.isPaused = isPaused;
        UniversalFunction.savedChars = savedChars;
        UniversalFunction.playerName = playerName;
        UniversalFunction.playerColor = playerColor;
        UniversalFunction.playerAvatar = playerAvatar;
        UniversalFunction.enemyName = enemyName;
        UniversalFunction.tempSavedCharacters = tempSavedCharacters;
        UniversalFunction.tempSavedPlayer = tempSavedPlayer;
        UniversalFunction.tempSavedEnemy = tempSavedEnemy;
        UniversalFunction.tempSavedEnemyIcon = tempSavedEnemyIcon;
        UniversalFunction.tempSavedPlayerIcon = tempSavedPlayerIcon;
        UniversalFunction.tempSavedPlayerName = tempSavedPlayerName;
        UniversalFunction.tempSavedEnemyName = tempSavedEnemyName;
    }
}
