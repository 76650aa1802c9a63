namespace RaptorIsles.Engine.Settings;

/// <summary>One tab of the settings page: its title and its rows, in order.</summary>
public sealed record SettingsGroup(string Title, IReadOnlyList<Setting> Rows);
