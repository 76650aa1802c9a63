using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// On the win panel: the time of the deciding blow, as the clock showed it, and the times each number of stars
/// had to be won by, so a player sees how close the next star was.
/// </summary>
public sealed class WinSummary : Behaviour
{
    public DinoGameManager match = null!;
    public Text time = null!;
    /// <summary>The deadline of three, two and one star, in that order.</summary>
    public List<Text> deadlines = new();
    int shownTime = -1;
    IMatchArena? shownArena;

    protected override void LateUpdate()
    {
        if (match == null || match is not IRatedMatch rated || rated.Arena is not { } arena || rated.ScoredTime < 0) return;
        // A won match's figures stay as they are: written once, not formatted anew every frame the panel shows.
        if (rated.ScoredTime == shownTime && ReferenceEquals(arena, shownArena)) return;
        shownTime = rated.ScoredTime;
        shownArena = arena;
        time.Value = "TIME " + DinoGameManager.ConvertToTime(StarDeadlines.ShownAtBlow(rated.ScoredTime));
        for (int i = 0; i < deadlines.Count; i++)
        {
            int deadline = StarDeadlines.Deadline(arena, deadlines.Count - i);
            deadlines[i].Value = deadline == int.MaxValue ? "ANY TIME" : deadline <= 0 ? "-" : "UNDER " + DinoGameManager.ConvertToTime(deadline);
        }
    }
}
