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
}
