using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// On the win panel: the time of the deciding blow, as the clock showed it, the times each number of stars had to be
/// won by, so a player sees how close the next star was, and the difficulty the win was won at (with the best win's,
/// when that was another).
/// </summary>
public sealed class WinSummary : Behaviour
{
    public DinoGameManager match = null!;
    public Text time = null!;
    /// <summary>The deadline of three, two and one star, in that order.</summary>
    public List<Text> deadlines = new();
    /// <summary>The line of the difficulty; optional.</summary>
    public Text? difficulty;
    int shownTime = -1;
    MatchArena? shownArena;

    protected override void LateUpdate()
    {
        if (match == null) return;
        var arena = match.Arena;
        if (arena == null || match.ScoredTime < 0) return;
        // A won match's figures stay as they are: written once, not formatted anew every frame the panel shows.
        if (match.ScoredTime == shownTime && ReferenceEquals(arena, shownArena)) return;
        shownTime = match.ScoredTime;
        shownArena = arena;
        time.Value = "TIME " + DinoGameManager.ConvertToTime(StarTimes.ShownAtBlow(match.ScoredTime));
        var times = arena.StarTimes;
        for (int i = 0; i < deadlines.Count; i++)
        {
            int deadline = times.Deadline(deadlines.Count - i);
            deadlines[i].Value = deadline == int.MaxValue ? "ANY TIME" : deadline <= 0 ? "-" : "UNDER " + DinoGameManager.ConvertToTime(deadline);
        }
        if (difficulty != null && match.PlayedAt is { } played) difficulty.Value = DifficultyLine(played, match.Number);
    }

    /// <summary>"WON ON GENTLE", and the best win's difficulty beside it when the best was won at another.</summary>
    static string DifficultyLine(Difficulty played, int level)
    {
        string line = "WON ON " + DifficultyMarks.Word(played);
        return level >= 0 && DifficultyMarks.Of(level) is { } best && best != played ? line + "   BEST ON " + DifficultyMarks.Word(best) : line;
    }
}
