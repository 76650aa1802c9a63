namespace RaptorIsles.Engine.Device;

/// <summary>
/// The program-wide preference store. It starts in memory; the Desktop opens the durable one from the user's
/// profile folder. Tests that touch it put a fresh store in place in their fixture.
/// </summary>
public static class Preferences
{
    /// <summary>The store in use.</summary>
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    /// <summary>The value under <paramref name="key"/>, 0 when absent.</summary>
    public static int GetInt(string key) => Store.GetInt(key);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, written through at once.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);
}
