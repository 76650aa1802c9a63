using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Matches;

namespace RaptorIsles.TestSupport;

/// <summary>
/// A match's timeline by name rather than by sums of seconds: run a world until its match reaches a phase, the fight,
/// or a camera stop of the preview. Each fails the test when the moment does not come.
/// </summary>
public static class MatchTimeline
{
    /// <summary>Runs until <paramref name="match"/> is in <paramref name="phase"/>, for at most <paramref name="seconds"/>.</summary>
    public static void UntilPhase(this World world, DinoGameManager match, MatchPhase phase, float seconds = 60)
    {
        if (!world.RunUntil(() => match.Phase == phase, seconds))
            throw new TimeoutException($"the match stayed in {match.Phase}, never reaching {phase} within {seconds} s");
    }

    /// <summary>Runs to the frame in which the fight begins: the HUD up and the clock started.</summary>
    public static void UntilFightStart(this World world, DinoGameManager match) => world.UntilPhase(match, MatchPhase.Fight);

    /// <summary>Runs until the preview shows its camera stop <paramref name="stop"/> (0 is the first).</summary>
    public static void UntilPreviewPoint(this World world, DinoGameManager match, int stop)
    {
        var preview = (ISkippablePreview)match;
        if (!world.RunUntil(() => match.Phase == MatchPhase.Preview && preview.PreviewStop >= stop, 60))
            throw new TimeoutException($"the preview never showed its stop {stop}");
    }
}
