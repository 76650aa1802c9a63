namespace RaptorIsles.Game.Matches;

/// <summary>How a match stands: open until its win or lose panel comes up.</summary>
public enum MatchOutcome
{
    /// <summary>Still being played (or its end not yet shown).</summary>
    Open,
    /// <summary>The win panel is up.</summary>
    Won,
    /// <summary>The lose panel is up.</summary>
    Lost,
}
