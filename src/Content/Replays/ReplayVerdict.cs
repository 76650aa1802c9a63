using System.Globalization;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Content.Replays;

/// <summary>How a replayed match ended beside its recording.</summary>
/// <param name="Recorded">The digest of the poses the recording ended with.</param>
/// <param name="Played">The digest the replay ended with; null before its last frame.</param>
/// <param name="RecordedResult">The recording's clock, kills and stars.</param>
/// <param name="PlayedResult">The replay's; null when its match never came to its end.</param>
public sealed record ReplayVerdict(ulong Recorded, ulong? Played, MatchResult RecordedResult, MatchResult? PlayedResult)
{
    /// <summary>The same poses, and the same outcome, clock, kills and stars.</summary>
    public bool Same => Played == Recorded && PlayedResult is not null && PlayedResult.SameEnd(RecordedResult);

    /// <summary>One line for the player: that the replay ended as recorded, or where it did not.</summary>
    public string Line => Same
        ? "The replay ended as it was recorded."
        : string.Create(CultureInfo.InvariantCulture,
            $"The replay did not end as it was recorded (poses {Played?.ToString("x16", CultureInfo.InvariantCulture) ?? "never reached"} against {Recorded:x16}; {Describe(PlayedResult)} against {Describe(RecordedResult)}): a determinism fault to report.");

    static string Describe(MatchResult? r) => r is null
        ? "no end"
        : string.Create(CultureInfo.InvariantCulture, $"{r.Outcome.ToString().ToLowerInvariant()} at {r.Ticks} ticks, {r.Kills} kills, {r.Stars} stars");
}
