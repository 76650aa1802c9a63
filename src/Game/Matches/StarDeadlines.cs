namespace RaptorIsles.Game.Matches;

/// <summary>
/// The star times as the player meets them in the fight. The win is rated a second after the deciding blow, on a
/// clock that ticked once as the fight began, so a blow struck while the clock shows s seconds is rated with s + 2
/// ticks. These turn the arena's star rule into what the clock on the screen can be compared with.
/// </summary>
public static class StarDeadlines
{
    /// <summary>Ticks between the clock the player sees at the deciding blow and the clock the win is rated with.</summary>
    public const int RatingLag = 2;

    /// <summary>Longest clock reading looked at: an hour.</summary>
    const int Limit = 3600;

    /// <summary>The stars a deciding blow struck now would earn, with <paramref name="elapsed"/> ticks on the clock.</summary>
    public static int IfWonNow(IMatchArena arena, int elapsed) => arena.CheckStar(elapsed - 1 + RatingLag);

    /// <summary>
    /// The clock reading, in seconds, that a deciding blow must come before to earn <paramref name="stars"/>; 0 when
    /// no blow can, <see cref="int.MaxValue"/> when every blow does.
    /// </summary>
    public static int Deadline(IMatchArena arena, int stars)
    {
        for (int ticks = 0; ticks < Limit; ticks++)
            if (arena.CheckStar(ticks) < stars) return Math.Max(0, ticks - RatingLag);
        return int.MaxValue;
    }

    /// <summary>The clock reading a win was scored at, from the ticks it was rated with.</summary>
    public static int ShownAtBlow(int scoredTime) => Math.Max(0, scoredTime - RatingLag);
}
