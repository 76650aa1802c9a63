namespace RaptorIsles.Game.Matches;

/// <summary>
/// A template's star times, in clock ticks: a win rated with fewer ticks than <see cref="Three"/> earns three stars,
/// else fewer than <see cref="Two"/> two, else fewer than <see cref="One"/> one, else none (every threshold strict).
/// The win is rated a second after the deciding blow, on a clock that ticked once as the fight began, so a blow
/// struck while the clock shows s seconds is rated with s + 2 ticks; the deadlines below are in the clock's seconds.
/// </summary>
public readonly record struct StarTimes(int Three, int Two, int One)
{
    /// <summary>Ticks between the clock the player sees at the deciding blow and the clock the win is rated with.</summary>
    public const int RatingLag = 2;

    /// <summary>Stars for a win rated with <paramref name="time"/> ticks.</summary>
    public int StarsFor(int time)
    {
        if (time < Three) return 3;
        if (time < Two) return 2;
        if (time < One) return 1;
        return 0;
    }

    /// <summary>The stars a deciding blow struck now would earn, with <paramref name="elapsed"/> ticks on the clock.</summary>
    public int IfWonNow(int elapsed) => StarsFor(elapsed - 1 + RatingLag);

    /// <summary>
    /// The clock reading, in seconds, that a deciding blow must come before to earn <paramref name="stars"/>; 0 when
    /// no blow can, <see cref="int.MaxValue"/> when every blow does.
    /// </summary>
    public int Deadline(int stars)
    {
        // A win keeps n stars for as long as any threshold of n or more stars is still ahead of it.
        int last = stars switch
        {
            <= 0 => int.MaxValue,
            1 => Math.Max(Three, Math.Max(Two, One)),
            2 => Math.Max(Three, Two),
            3 => Three,
            _ => 0,
        };
        return last == int.MaxValue ? int.MaxValue : Math.Max(0, last - RatingLag);
    }

    /// <summary>The clock reading a win was scored at, from the ticks it was rated with.</summary>
    public static int ShownAtBlow(int scoredTime) => Math.Max(0, scoredTime - RatingLag);
}
