namespace RaptorIsles.Game.Replays;

/// <summary>
/// A replay the player asked to watch (WATCH BEST on the level picker, WATCH AGAIN on the end panels), waiting for the
/// window to open its viewer: one per world (<c>World.Service</c>). The latest request wins; taking it clears it.
/// </summary>
public sealed class ReplayRequests
{
    MatchReplay? pending;

    /// <summary>Asks to watch <paramref name="replay"/>.</summary>
    public void Ask(MatchReplay replay) => pending = replay ?? throw new ArgumentNullException(nameof(replay));

    /// <summary>The replay asked for since the last call, or null.</summary>
    public MatchReplay? Take()
    {
        var replay = pending;
        pending = null;
        return replay;
    }
}
