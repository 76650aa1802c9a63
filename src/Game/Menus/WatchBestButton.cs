using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// WATCH BEST on a level's (or an arena's) button of the picker: shown when a best run of it is kept, and a click asks
/// to watch that run.
/// </summary>
public sealed class WatchBestButton : Behaviour
{
    public MatchMode mode;
    /// <summary>The level or arena.</summary>
    public int level;

    protected override void Start() => GameObject.SetActive(ReplayStore.Of(World).Best(mode, level) != null);

    /// <summary>The button's click.</summary>
    public void Watch()
    {
        if (ReplayStore.Of(World).Best(mode, level) is { } best) World.Service<ReplayRequests>().Ask(best);
    }
}
