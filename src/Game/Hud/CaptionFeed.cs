using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>What a unit did that the player hears and a caption says: a roar, a bite's wind-up, a skill's.</summary>
public enum HeardKind
{
    Roar,
    Bite,
    Skill,
}

/// <summary>
/// The world's record of sounds worth a caption, told by the units as they make them; the captions read it. Only the
/// latest few are kept: a caption is for now, not a log.
/// </summary>
public sealed class CaptionFeed
{
    readonly (HeardKind kind, UnitController unit)[] heard = new (HeardKind, UnitController)[8];

    /// <summary>How many sounds were ever told; the captions remember how far they have read.</summary>
    public int Count { get; private set; }

    /// <summary>Notes that <paramref name="unit"/> made a sound of <paramref name="kind"/>.</summary>
    public void Heard(HeardKind kind, UnitController unit)
    {
        heard[Count % heard.Length] = (kind, unit);
        Count++;
    }

    /// <summary>The sound told as number <paramref name="index"/>, while it is still kept.</summary>
    public (HeardKind kind, UnitController unit)? At(int index) =>
        index >= 0 && index < Count && index >= Count - heard.Length ? heard[index % heard.Length] : null;
}
