using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Under the match clock: the stars a win would earn now, and the time left before the best of them is lost; the
/// time turns red in its last seconds. With every star gone it shows the stars dark and no time.
/// </summary>
public sealed class StarClock : Behaviour
{
    static readonly Color Hurry = new(1, 0.45f, 0.35f);

    public DinoGameManager match = null!;
    /// <summary>The star images, left to right.</summary>
    public List<Image> stars = new();
    public Text timeLeft = null!;
    /// <summary>Seconds left below which the time turns red.</summary>
    public int hurryBelow = 10;

    /// <summary>The stars a win would earn now.</summary>
    public int Stars { get; private set; }

    /// <summary>Whole seconds left to win with <see cref="Stars"/>, or −1 when no star is left.</summary>
    public int SecondsLeft { get; private set; } = -1;

    int shownSeconds = int.MinValue;

    protected override void LateUpdate()
    {
        if (match == null) return;
        var arena = match.Arena;
        // Once the match is decided the row keeps what the deciding blow earned.
        if (arena == null || match.Phase is MatchPhase.Won or MatchPhase.Lost) return;
        var times = arena.StarTimes;
        int elapsed = Math.Max(1, match.TimeElapsed);
        Stars = times.IfWonNow(elapsed);
        SecondsLeft = -1;
        if (Stars > 0)
        {
            int deadline = times.Deadline(Stars);
            SecondsLeft = deadline == int.MaxValue ? -1 : Math.Max(0, deadline - (elapsed - 1));
        }
        for (int i = 0; i < stars.Count; i++) stars[i].Color = i < Stars ? StarColors.Lit : StarColors.Unlit;
        // Written when the second changes, not formatted anew every frame.
        if (SecondsLeft != shownSeconds) timeLeft.Value = SecondsLeft < 0 ? "" : DinoGameManager.ConvertToTime(SecondsLeft);
        shownSeconds = SecondsLeft;
        timeLeft.Color = SecondsLeft >= 0 && SecondsLeft < hurryBelow ? Hurry : Color.White;
    }
}
