using RaptorIsles.Automation.Piloting;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>A played job and how it ended; a failed one threw before its end.</summary>
internal sealed record Result(Job Job, PilotedMatch.Outcome Outcome, bool Failed)
{
    /// <summary>What the sight probe counted, for a job that asked for it.</summary>
    public SightProbe.Counts? Sight { get; init; }
}
