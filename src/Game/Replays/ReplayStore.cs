using System.Globalization;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Replays;

namespace RaptorIsles.Game.Replays;

/// <summary>
/// The replays kept beside the saved progress: the best run of every level and every arena (the fastest win, replaced
/// only by a faster one) and the last <see cref="RecentKept"/> matches, older ones let go. The Desktop keeps them in the
/// profile's <c>replays</c> folder; tests and a game without a profile in memory.
/// </summary>
public sealed class ReplayStore(IFileShelf shelf, Action<string>? log = null)
{
    /// <summary>How many of the latest matches are kept.</summary>
    public const int RecentKept = 5;

    /// <summary>The folder of the profile the Desktop keeps them in.</summary>
    public const string FolderName = "replays";

    const string RecentPrefix = "recent-";
    const string Extension = ".replay";

    readonly Dictionary<(MatchMode, int), MatchReplay?> bests = new();

    /// <summary>The store of <paramref name="world"/>: one in memory until the Desktop gives it the profile's (<see cref="Use"/>).</summary>
    public static ReplayStore Of(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<Slot>().store;

    /// <summary>Makes <paramref name="store"/> the one <paramref name="world"/> keeps its replays in.</summary>
    public static void Use(World world, ReplayStore store) => (world ?? throw new ArgumentNullException(nameof(world))).Service<Slot>().store = store;

    /// <summary>Where a world keeps its store.</summary>
    public sealed class Slot
    {
        public ReplayStore store = new(new MemoryShelf());
    }

    /// <summary>Where the replays are kept.</summary>
    public IFileShelf Shelf { get; } = shelf;

    /// <summary>The match kept last, for WATCH AGAIN; null before the first.</summary>
    public MatchReplay? Last { get; private set; }

    /// <summary>The file name of the best run of a level or arena.</summary>
    public static string BestName(MatchMode mode, int number) =>
        string.Create(CultureInfo.InvariantCulture, $"best-{(mode == MatchMode.Hunt ? "hunt" : "duel")}-{number:00}{Extension}");

    /// <summary>
    /// Keeps the replay of a match just played among the recent ones, and as the best run of its level or arena when it
    /// is a win faster than the best kept. Returns true when it became the best run.
    /// </summary>
    public bool Keep(MatchReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Last = replay;
        var bytes = replay.ToBytes();
        var recent = Recent();
        long next = recent.Count == 0 ? 1 : recent[^1].number + 1;
        Shelf.Write(string.Create(CultureInfo.InvariantCulture, $"{RecentPrefix}{next:00000000}{Extension}"), bytes);
        foreach (var (name, _) in Recent().SkipLast(RecentKept)) Shelf.Delete(name);

        if (!replay.Result.Beats(Best(replay.Mode, replay.Number)?.Result)) return false;
        Shelf.Write(BestName(replay.Mode, replay.Number), bytes);
        bests[(replay.Mode, replay.Number)] = replay;
        return true;
    }

    /// <summary>The best run of a level (Hunt) or arena (Duel), or null when there is none that this version plays.</summary>
    public MatchReplay? Best(MatchMode mode, int number)
    {
        if (bests.TryGetValue((mode, number), out var known)) return known;
        var best = Load(BestName(mode, number));
        bests[(mode, number)] = best;
        return best;
    }

    /// <summary>The recent matches, the oldest first.</summary>
    public IReadOnlyList<MatchReplay> RecentReplays() =>
        [.. Recent().Select(r => Load(r.name)).OfType<MatchReplay>()];

    /// <summary>The replay in the file of <paramref name="name"/>, or null (with a log line) when it cannot be played.</summary>
    public MatchReplay? Load(string name)
    {
        var bytes = Shelf.Read(name, MatchReplay.MaxFileBytes);
        if (bytes is null) return null;
        try
        {
            return MatchReplay.Read(bytes);
        }
        catch (ReplayFormatException e)
        {
            log?.Invoke($"{name} is not kept as a replay: {e.Message}");
            return null;
        }
    }

    List<(string name, long number)> Recent()
    {
        var list = new List<(string, long)>();
        foreach (var name in Shelf.Names())
        {
            if (!name.StartsWith(RecentPrefix, StringComparison.Ordinal) || !name.EndsWith(Extension, StringComparison.Ordinal)) continue;
            var digits = name[RecentPrefix.Length..^Extension.Length];
            if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long n)) list.Add((name, n));
        }
        list.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        return list;
    }
}
