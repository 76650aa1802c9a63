namespace RaptorIsles.Engine.Settings;

/// <summary>
/// The program-wide settings store. It starts in memory with the defaults; the Desktop opens the one saved beside the
/// progress. Tests that change settings put a fresh store in place in their fixture.
/// </summary>
public static class Settings
{
    /// <summary>The store in use.</summary>
    public static SettingsStore Store { get; set; } = new();

    /// <summary>The settings in force.</summary>
    public static GameSettings Current => Store.Current;
}
