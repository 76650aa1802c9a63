namespace RaptorIsles.Engine.Audio;

/// <summary>
/// What a clip is, for the mix: each kind is summed at its own gain and has its own share of the voices (see
/// <see cref="AudioKindMix"/>).
/// </summary>
public enum AudioKind
{
    /// <summary>The small sounds of bodies: steps, chewing; also any clip not given a kind.</summary>
    Foley,
    /// <summary>The loops of menus and matches.</summary>
    Music,
    /// <summary>The place itself: wind, surf, birds.</summary>
    Ambience,
    /// <summary>A creature's big call (a roar): it ducks the music while it sounds.</summary>
    Call,
    /// <summary>A creature's other voice: effort grunts, cries of pain, death groans.</summary>
    Voice,
    /// <summary>Blows, swings, bites: the sounds of a fight.</summary>
    Hit,
    /// <summary>The menus' answers and the match's jingles.</summary>
    Interface,
    /// <summary>Soft warnings for the player: the heartbeat of low health, flies over a carcass.</summary>
    Cue,
}
