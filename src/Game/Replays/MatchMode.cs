namespace RaptorIsles.Game.Replays;

/// <summary>The two kinds of match a replay can hold.</summary>
public enum MatchMode
{
    /// <summary>A Hunt level.</summary>
    Hunt,
    /// <summary>A duel in an arena.</summary>
    Duel,
}
