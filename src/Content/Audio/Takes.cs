namespace RaptorIsles.Content.Audio;

/// <summary>Sounds made once per distinct note and reused: a loop plays the same notes over and over.</summary>
internal sealed class Takes<TKey>(Func<TKey, float[]> make) where TKey : notnull
{
    readonly Dictionary<TKey, float[]> made = new();

    public float[] this[TKey key]
    {
        get
        {
            if (!made.TryGetValue(key, out var sound)) made[key] = sound = make(key);
            return sound;
        }
    }
}
