namespace RaptorIsles.Game.Matches;

/// <summary>A match rated in stars by its clock, for the displays that tell the player how it stands.</summary>
public interface IRatedMatch
{
    /// <summary>The cloned template, whose star times rate the clock; null before the match starts.</summary>
    IMatchArena? Arena { get; }

    /// <summary>Clock ticks since the fight started.</summary>
    int TimeElapsed { get; }

    /// <summary>The clock ticks the win was rated with, or −1 before a win.</summary>
    int ScoredTime { get; }

    /// <summary>The level or arena being played, once the match has started.</summary>
    int Number { get; }

    /// <summary>How many levels (or arenas) the match could have played.</summary>
    int LevelCount { get; }

    /// <summary>The game clock when the fight began (the match clock's first tick), or −1 before.</summary>
    double FightStart { get; }

    /// <summary>Open until the win or lose panel comes up; then how the match ended.</summary>
    MatchOutcome Outcome { get; }
}
