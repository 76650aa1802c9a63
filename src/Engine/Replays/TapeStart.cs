namespace RaptorIsles.Engine.Replays;

/// <summary>
/// Where a recording begins: the scene that was loaded, the seed the random generator was given as it loaded, the
/// game and real clocks and the frame count at that moment, and the frame time the match ran on.
/// </summary>
public sealed record TapeStart(string Scene, ulong Seed, double Clock, double UnscaledClock, long Frame, float Step);
