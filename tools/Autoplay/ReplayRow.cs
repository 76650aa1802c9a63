using System.Globalization;
using RaptorIsles.Automation.Replays;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>A replay check's findings, as one tab-separated line between a worker and the main process.</summary>
internal sealed record ReplayRow(ReplayJob Job, bool Same, string Outcome, int Ticks, int Kills, int Stars, int Frames, int Bytes,
    int AdEvents, double RecordSeconds, double PlaySeconds, ulong Recorded, ulong? Played, bool Failed)
{
    static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static ReplayRow Of(ReplayJob job, ReplayCheck.Report report)
    {
        var r = report.Replay.Result;
        return new ReplayRow(job, report.Verdict.Same, r.Outcome.ToString().ToLowerInvariant(), r.Ticks, r.Kills, r.Stars,
            report.Replay.Tape.FrameCount, report.Bytes, report.Replay.Tape.AdEvents.Count, report.RecordSeconds, report.PlaySeconds,
            report.Verdict.Recorded, report.Verdict.Played, false);
    }

    public static ReplayRow Failure(ReplayJob job) => new(job, false, "failed", 0, 0, 0, 0, 0, 0, 0, 0, 0, null, true);

    public string ToLine() => string.Join('\t', Job, Same ? 1 : 0, Outcome, Ticks, Kills, Stars, Frames, Bytes, AdEvents,
        RecordSeconds.ToString("0.0", Culture), PlaySeconds.ToString("0.0", Culture), Recorded.ToString("x16", Culture),
        Played?.ToString("x16", Culture) ?? "-", Failed ? 1 : 0);

    public static ReplayRow? TryParse(string line)
    {
        var p = line.Split('\t');
        if (p.Length != 14 || ReplayJob.TryParse(p[0]) is not { } job) return null;
        int I(int i) => int.Parse(p[i], Culture);
        return new ReplayRow(job, p[1] == "1", p[2], I(3), I(4), I(5), I(6), I(7), I(8), double.Parse(p[9], Culture), double.Parse(p[10], Culture),
            ulong.Parse(p[11], NumberStyles.HexNumber, Culture), p[12] == "-" ? null : ulong.Parse(p[12], NumberStyles.HexNumber, Culture), p[13] == "1");
    }
}
