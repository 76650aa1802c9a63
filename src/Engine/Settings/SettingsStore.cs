using RaptorIsles.Engine.Device;

namespace RaptorIsles.Engine.Settings;

/// <summary>
/// The settings in force and where they are kept. A change replaces them whole, is saved at once (when the store has
/// a place to save to) and is announced to the listeners: the world's keys and volumes (see World.Settings), and the
/// Desktop's window, frame pacing and renderer.
/// </summary>
public sealed class SettingsStore
{
    readonly Action<GameSettings>? save;
    readonly Queue<SaveProblem> notices = new();
    GameSettings current;

    /// <summary>A store over <paramref name="initial"/> that hands every change to <paramref name="save"/>, or keeps it in memory.</summary>
    public SettingsStore(GameSettings? initial = null, Action<GameSettings>? save = null)
    {
        current = (initial ?? GameSettings.Default).Normalized();
        this.save = save;
    }

    /// <summary>The settings in force.</summary>
    public GameSettings Current
    {
        get => current;
        set
        {
            var next = value.Normalized();
            if (next == current) return;
            current = next;
            save?.Invoke(next);
            Changed?.Invoke(next);
        }
    }

    /// <summary>The latest problem with the settings that nobody has shown yet, once: the call that returns it clears it.</summary>
    public SaveProblem? TakeNotice() => notices.TryDequeue(out var problem) ? problem : null;

    /// <summary>Keeps <paramref name="problem"/> for the player to be told about.</summary>
    internal void Tell(SaveProblem problem) => notices.Enqueue(problem);

    /// <summary>Raised after every change, with the new settings.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Changes the settings by <paramref name="edit"/>.</summary>
    public void Change(Func<GameSettings, GameSettings> edit) => Current = edit(current);
}
