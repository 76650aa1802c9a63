using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Content.Audio;

/// <summary>
/// Where the sounds are made: in the background while the window and the first scene open, on half the cores at
/// most, so that those keep the rest and fewer clips' scratch buffers are alive at once.
/// </summary>
internal static class Synthesis
{
    static readonly TaskFactory factory = new(
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount / 2)).ConcurrentScheduler);

    /// <summary>A clip named <paramref name="name"/> of <paramref name="kind"/> that <paramref name="make"/> makes in the background.</summary>
    public static AudioClip Later(string name, AudioKind kind, Func<AudioClip> make) => new(name, factory.StartNew(make), kind);
}
