using System.Globalization;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Under the clock while a run races its best: at each kill, how far ahead of the best run (green, minus) or behind
/// it (red, plus) the new one is, in seconds of fight, for a few seconds, and gone once the win or lose panel is up.
/// </summary>
public sealed class GhostSplits : Behaviour
{
    static readonly Color Ahead = new(0.45f, 0.95f, 0.45f);
    static readonly Color Behind = new(1, 0.4f, 0.32f);

    /// <summary>The match manager.</summary>
    public DinoGameManager match = null!;
    /// <summary>The best run's seconds of fight at each of its kills.</summary>
    public List<float> bestKillTimes = new();
    /// <summary>What is shown and hidden.</summary>
    public GameObject plate = null!;
    public Text label = null!;
    /// <summary>Seconds a difference stays up.</summary>
    public float showFor = 4;

    int kills;
    double hideAt = double.NegativeInfinity;

    /// <summary>The difference shown last, in seconds (negative: ahead), or null before the first kill.</summary>
    public float? LastDifference { get; private set; }

    protected override void Start() => plate.SetActive(false);

    protected override void LateUpdate()
    {
        if (match == null || match.FightStart < 0 || match.Arena is not { } arena) return;
        double now = Time.PreciseClock;
        int count = arena.Kills;
        if (count > kills)
        {
            kills = count;
            int k = count - 1;
            if (k < bestKillTimes.Count) Show((float)(now - match.FightStart) - bestKillTimes[k], now);
        }
        if (plate.ActiveSelf && (now >= hideAt || match.ResultShown)) plate.SetActive(false);
    }

    void Show(float difference, double now)
    {
        LastDifference = difference;
        // Tenths, as a stopwatch reads: a dead heat reads "+0.0", behind by nothing.
        float tenths = MathF.Round(difference * 10) / 10;
        label.Value = (tenths < 0 ? "\u2212" : "+") + Math.Abs(tenths).ToString("0.0", CultureInfo.InvariantCulture) + " s";
        label.Color = tenths < 0 ? Ahead : Behind;
        plate.SetActive(true);
        hideAt = now + showFor;
    }
}
