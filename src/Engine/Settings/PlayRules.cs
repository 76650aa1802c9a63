namespace RaptorIsles.Engine.Settings;

/// <summary>
/// The settings that change how a match plays out rather than how it looks, sounds or is steered: whatever replays a
/// match must hold these to play it the same.
/// </summary>
public sealed record PlayRules
{
    /// <summary>How hard the computer's dinosaurs make a match.</summary>
    public Difficulty Difficulty { get; init; } = SettingsTable.Difficulty.Default;

    /// <summary>Factor on the game's clock, physics and every timer: 1, or slower for a player who needs more time.</summary>
    public float GameSpeed { get; init; } = SettingsTable.GameSpeed.Default;

    /// <summary>The rules of a fresh installation.</summary>
    public static PlayRules Default { get; } = new();
}
