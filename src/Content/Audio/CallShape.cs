namespace RaptorIsles.Content.Audio;

/// <summary>The kind of call a species makes when it roars; each has its own pitch contour and texture.</summary>
public enum CallShape
{
    /// <summary>A rising, rolling roar that holds and then falls away.</summary>
    Roar,
    /// <summary>A screech with a trill and sharp pitch jumps.</summary>
    Shriek,
    /// <summary>A run of quick high chirps.</summary>
    Chirps,
    /// <summary>A tonal two-part horn call through a resonant crest.</summary>
    Trumpet,
    /// <summary>A slow, deep, smooth moan.</summary>
    Moan,
    /// <summary>A short snorting bellow.</summary>
    Bellow,
}
