using RaptorIsles.Engine;

namespace RaptorIsles.Content.Audio;

/// <summary>Where the sounds are made: in the background, side by side, while the window and the first scene open.</summary>
internal static class Synthesis
{
    /// <summary>A clip named <paramref name="name"/> that <paramref name="make"/> makes in the background.</summary>
    public static AudioClip Later(string name, Func<AudioClip> make) => new(name, Task.Run(make));
}
