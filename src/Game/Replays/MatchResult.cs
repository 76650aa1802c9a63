using RaptorIsles.Game.Matches;

namespace RaptorIsles.Game.Replays;

/// <summary>
/// How a recorded match ended: won or lost, the match clock's ticks it was rated with, the kills and the stars, and
/// the fight's seconds (to the end of the recording, and at each kill, counted from the fight's first tick).
/// </summary>
public sealed record MatchResult(MatchOutcome Outcome, int Ticks, int Kills, int Stars, float Seconds, IReadOnlyList<float> KillTimes)
{
    /// <summary>Most kills a result lists.</summary>
    public const int MaxKills = 1024;

    /// <summary>True for a win.</summary>
    public bool Won => Outcome == MatchOutcome.Won;

    /// <summary>The fight's seconds to the deciding kill of a win (what a best run is judged by); to the end otherwise.</summary>
    public float DecidedAt => Won && KillTimes.Count > 0 ? KillTimes[^1] : Seconds;

    /// <summary>True when this is a win faster than <paramref name="other"/> (any win beats no win).</summary>
    public bool Beats(MatchResult? other) => Won && (other is null || !other.Won || DecidedAt < other.DecidedAt);

    /// <summary>Same outcome, clock, kills and stars: what a replay must end with.</summary>
    public bool SameEnd(MatchResult other) =>
        other is not null && Outcome == other.Outcome && Ticks == other.Ticks && Kills == other.Kills && Stars == other.Stars;
}
