using RaptorIsles.Automation.Piloting;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>A played job and how it ended; a failed one threw before its end.</summary>
internal sealed record Result(Job Job, PilotedMatch.Outcome Outcome, bool Failed);
