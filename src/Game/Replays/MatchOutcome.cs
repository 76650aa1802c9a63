namespace RaptorIsles.Game.Replays;

/// <summary>How a recorded match ended: won, lost, or still open when its recording was stopped.</summary>
public enum MatchOutcome
{
    /// <summary>Still being played when the recording ended.</summary>
    Open,
    /// <summary>The win panel came up.</summary>
    Won,
    /// <summary>The lose panel came up.</summary>
    Lost,
}
