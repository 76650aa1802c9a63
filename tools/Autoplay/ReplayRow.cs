using RaptorIsles.Automation.Replays;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>What a replay check found: how the match ended, its replay's size, and whether the replay ended the same.</summary>
internal sealed record ReplayRow(ReplayJob Job, bool Same, string Outcome, int Ticks, int Kills, int Stars, int Frames, int Bytes,
    int AdEvents, double RecordSeconds, double PlaySeconds, ulong Recorded, ulong? Played, bool Failed)
{
    public static ReplayRow Of(ReplayJob job, ReplayCheck.Report report)
    {
        var r = report.Replay.Result;
        return new ReplayRow(job, report.Verdict.Same, r.Outcome.ToString().ToLowerInvariant(), r.Ticks, r.Kills, r.Stars,
            report.Replay.Tape.FrameCount, report.Bytes, report.Replay.Tape.AdEvents.Count, report.RecordSeconds, report.PlaySeconds,
            report.Verdict.Recorded, report.Verdict.Played, false);
    }

    public static ReplayRow Failure(ReplayJob job) => new(job, false, "failed", 0, 0, 0, 0, 0, 0, 0, 0, 0, null, true);
}
