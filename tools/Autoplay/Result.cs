using System.Globalization;
using RaptorIsles.Automation.Piloting;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>A played job and how it ended, as one tab-separated line between a worker and the main process.</summary>
internal sealed record Result(Job Job, PilotedMatch.Outcome Outcome, bool Failed)
{
    static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public string ToLine()
    {
        var o = Outcome;
        return string.Join('\t', Job, o.Won ? 1 : 0, o.FightSeconds.ToString("0.00", Culture), o.Ticks, o.Stars,
            o.HealthLeft.ToString("0.00", Culture), o.TimedOut ? 1 : 0, Failed ? 1 : 0);
    }

    public static Result? TryParse(string line)
    {
        var p = line.Split('\t');
        if (p.Length != 8) return null;
        var outcome = new PilotedMatch.Outcome(p[1] == "1", float.Parse(p[2], Culture), int.Parse(p[3], Culture),
            int.Parse(p[4], Culture), float.Parse(p[5], Culture)) { TimedOut = p[6] == "1" };
        return new Result(Job.Parse(p[0]), outcome, p[7] == "1");
    }
}
