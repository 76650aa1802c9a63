using RaptorIsles.Engine.Device;

namespace RaptorIsles.TestSupport;

/// <summary>A store that counts its writes, so a test can tell "wrote the same value" from "wrote nothing".</summary>
public sealed class CountingStore : IPreferenceStore
{
    readonly MemoryPreferenceStore inner = new();

    public int Writes { get; private set; }

    public List<string> KeysWritten { get; } = new();

    public int GetInt(string key) => inner.GetInt(key);

    public bool HasKey(string key) => inner.HasKey(key);

    public void SetInt(string key, int value)
    {
        Writes++;
        KeysWritten.Add(key);
        inner.SetInt(key, value);
    }
}
