using System.Collections.Concurrent;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Content.Audio;

/// <summary>
/// The synthesized sounds, each made once and shared from then on: every template and clone of a species plays the
/// same clips. Asking for them starts their making in the background and returns at once, so a scene is built
/// without waiting for its sounds (a clip is silent until it is ready); <see cref="Prepare"/> starts them all.
/// </summary>
public static class SoundLibrary
{
    static readonly ConcurrentDictionary<Species, Lazy<SpeciesSounds>> species = new();
    static readonly Lazy<AudioClip> menu = new(() => Synthesis.Later("Island Dawn", AudioKind.Music, MusicLoops.Menu));
    static readonly Lazy<AudioClip> hunt = new(() => Synthesis.Later("Stalk", AudioKind.Music, MusicLoops.Hunt));
    static readonly Lazy<AudioClip> duel = new(() => Synthesis.Later("Clash", AudioKind.Music, MusicLoops.Duel));
    static readonly Lazy<AudioClip> ashfall = new(() => Synthesis.Later("Ashfall", AudioKind.Music, MusicLoops.Ashfall));
    static readonly Lazy<AudioClip> moorLights = new(() => Synthesis.Later("Moor Lights", AudioKind.Music, MusicLoops.MoorLights));
    static readonly Lazy<AudioClip>[] airs =
    [
        new(() => Synthesis.Later("Fern Island air", AudioKind.Ambience, Ambience.Fern)),
        new(() => Synthesis.Later("Ash Island air", AudioKind.Ambience, Ambience.Ash)),
        new(() => Synthesis.Later("Mist Island air", AudioKind.Ambience, Ambience.Mist)),
    ];

    /// <summary>The sounds of a species.</summary>
    public static SpeciesSounds For(Species kind) =>
        species.GetOrAdd(kind, k => new Lazy<SpeciesSounds>(() => DinosaurSounds.Make(k.Name, k.Voice, ActionTiming.Of(k)))).Value;

    /// <summary>The calm loop of the menus.</summary>
    public static AudioClip MenuMusic => menu.Value;

    /// <summary>The driving loop of a Hunt match.</summary>
    public static AudioClip HuntMusic => hunt.Value;

    /// <summary>The loop of a Duel.</summary>
    public static AudioClip DuelMusic => duel.Value;

    /// <summary>The hunting loop of island <paramref name="stage"/>: Fern Island's, Ash Island's or Mist Island's.</summary>
    public static AudioClip IslandMusic(int stage) => stage switch
    {
        1 => ashfall.Value,
        2 => moorLights.Value,
        _ => hunt.Value,
    };

    /// <summary>The air of island <paramref name="stage"/>: Fern Island's, Ash Island's or Mist Island's.</summary>
    public static AudioClip IslandAmbience(int stage) => airs[Math.Clamp(stage, 0, airs.Length - 1)].Value;

    /// <summary>Every loop, music first, then the islands' air.</summary>
    public static IEnumerable<AudioClip> Loops => [MenuMusic, HuntMusic, DuelMusic, IslandMusic(1), IslandMusic(2), .. airs.Select(a => a.Value)];

    /// <summary>Makes every species' sounds and every loop, in parallel, and returns when they are all made.</summary>
    public static void Prepare()
    {
        // The loops first: they are what the first scene plays from its first frame.
        var clips = Loops.Concat(SpeciesTable.All.SelectMany(s => For(s).All)).Append(BodyCues.Flies).ToList();
        foreach (var clip in clips) _ = clip.Samples;
    }
}
