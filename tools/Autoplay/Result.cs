using System.Globalization;
using RaptorIsles.Content.Autoplay;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>A played job and how it ended, as one tab-separated line between a worker and the main process.</summary>
internal sealed record Result(Job Job, PilotedMatch.Outcome Outcome, bool Failed)
{
    static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>What the sight probe counted, for a job that asked for it.</summary>
    public SightProbe.Counts? Sight { get; init; }

    public string ToLine()
    {
        var o = Outcome;
        var line = string.Join('\t', Job, o.Won ? 1 : 0, o.FightSeconds.ToString("0.00", Culture), o.Ticks, o.Stars,
            o.HealthLeft.ToString("0.00", Culture), o.TimedOut ? 1 : 0, Failed ? 1 : 0);
        return Sight is not { } s ? line
            : string.Join('\t', line, s.FightFrames, s.PlayerHidden, s.EngagedFrames, s.TargetHidden, s.TargetOutside, s.TargetUnderHud);
    }

    public static Result? TryParse(string line)
    {
        var p = line.Split('\t');
        if (p.Length != 8 && p.Length != 14) return null;
        int I(int i) => int.Parse(p[i], Culture);
        var outcome = new PilotedMatch.Outcome(p[1] == "1", float.Parse(p[2], Culture), I(3), I(4), float.Parse(p[5], Culture)) { TimedOut = p[6] == "1" };
        return new Result(Job.Parse(p[0]), outcome, p[7] == "1")
        {
            Sight = p.Length == 14 ? new SightProbe.Counts(I(8), I(9), I(10), I(11), I(12), I(13)) : null,
        };
    }
}
