using System.Collections.Concurrent;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine;

namespace RaptorIsles.Content.Audio;

/// <summary>
/// The synthesized sounds, each made once on first use and shared from then on: every template and clone of a
/// species plays the same clips. <see cref="Prepare"/> makes them all up front (at start-up, off the frame loop).
/// </summary>
public static class SoundLibrary
{
    static readonly ConcurrentDictionary<Species, Lazy<SpeciesSounds>> species = new();
    static readonly Lazy<AudioClip> menu = new(() => MusicLoops.Menu());
    static readonly Lazy<AudioClip> hunt = new(() => MusicLoops.Hunt());
    static readonly Lazy<AudioClip> duel = new(() => MusicLoops.Duel());

    /// <summary>The sounds of a species.</summary>
    public static SpeciesSounds For(Species kind) =>
        species.GetOrAdd(kind, k => new Lazy<SpeciesSounds>(() => DinosaurSounds.Make(k.Name, k.Voice, ActionTiming.Of(k)))).Value;

    /// <summary>The calm loop of the menus.</summary>
    public static AudioClip MenuMusic => menu.Value;

    /// <summary>The driving loop of a Hunt match.</summary>
    public static AudioClip HuntMusic => hunt.Value;

    /// <summary>The loop of a Duel.</summary>
    public static AudioClip DuelMusic => duel.Value;

    /// <summary>Makes every species' sounds and every loop now, in parallel.</summary>
    public static void Prepare()
    {
        var jobs = SpeciesTable.All.Select(s => Task.Run(() => For(s))).Cast<Task>()
            .Append(Task.Run(() => MenuMusic)).Append(Task.Run(() => HuntMusic)).Append(Task.Run(() => DuelMusic));
        Task.WaitAll(jobs.ToArray());
    }
}
