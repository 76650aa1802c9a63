namespace RaptorIsles.Engine.Device;

/// <summary>The device's persistent map from text keys to 32-bit integers; absent keys read 0.</summary>
public interface IPreferenceStore
{
    /// <summary>The value under <paramref name="key"/>, 0 when absent.</summary>
    int GetInt(string key);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> at once.</summary>
    void SetInt(string key, int value);

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>
    /// The latest problem with the saved progress that nobody has shown yet, once: the call that returns it clears it.
    /// A store that keeps nothing on disk has none.
    /// </summary>
    SaveProblem? TakeNotice() => null;
}
