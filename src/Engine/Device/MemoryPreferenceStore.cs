namespace RaptorIsles.Engine.Device;

/// <summary>A preference store that lives only as long as the process (tests, and the default before a profile opens).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key) => values.GetValueOrDefault(key);

    /// <inheritdoc />
    public void SetInt(string key, int value) => values[key] = value;

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);
}
