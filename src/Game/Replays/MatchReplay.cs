using System.Security.Cryptography;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Replays;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Matches;

namespace RaptorIsles.Game.Replays;

/// <summary>
/// One recorded match, as a file another copy of the game can play: the version that recorded it, which match it was
/// (mode, level or arena, the fighters), what it started from (the saved progress it read, the settings, the ad
/// manager's state), how it ended, the ghost track of the player's dinosaur, and the tape of everything that drove it.
/// <para>
/// The file: the magic "RIREPLAY", the format's number, the game's version, then the rest, and a SHA-256 of all that
/// comes before it. Reading checks every length against what is left and every count against a limit, so a damaged or
/// hostile file is refused with one line (<see cref="ReplayFormatException"/>) and never allocates without bound.
/// </para>
/// </summary>
public sealed class MatchReplay
{
    /// <summary>The first bytes of every replay file.</summary>
    public static ReadOnlySpan<byte> Magic => "RIREPLAY"u8;

    /// <summary>The layout of the file; a reader refuses any other.</summary>
    public const int Format = 1;

    /// <summary>The largest file read: the longest match a tape holds comes to a few megabytes.</summary>
    public const int MaxFileBytes = 24 << 20;

    const int HashBytes = 32;
    const int MaxNameBytes = 64;
    const int MaxEntries = 1024;

    /// <summary>The game version that recorded it.</summary>
    public required string Version { get; init; }

    /// <summary>A Hunt or a duel.</summary>
    public required MatchMode Mode { get; init; }

    /// <summary>The level (Hunt) or arena (Duel) played.</summary>
    public required int Number { get; init; }

    /// <summary>The player's dinosaur, by its species' name.</summary>
    public required string Player { get; init; }

    /// <summary>The rival of a duel, by its species' name; empty in a Hunt.</summary>
    public string Enemy { get; init; } = "";

    /// <summary>The saved progress the match read as it began, key by key.</summary>
    public required IReadOnlyList<KeyValuePair<string, int>> Progress { get; init; }

    /// <summary>The settings in force, as the settings file keeps them.</summary>
    public required byte[] Settings { get; init; }

    /// <summary>What the ad manager knew as the match began; null when there was none yet.</summary>
    public AdManagerState? Ads { get; init; }

    /// <summary>How it ended.</summary>
    public required MatchResult Result { get; init; }

    /// <summary>Where the player's dinosaur went.</summary>
    public required GhostTrack Ghost { get; init; }

    /// <summary>Everything that drove the match, frame by frame.</summary>
    public required InputTape Tape { get; init; }

    /// <summary>The whole file.</summary>
    public byte[] ToBytes()
    {
        var w = new PackedWriter();
        w.Raw(Magic);
        w.VarUInt(Format);
        w.Text(Version);
        w.WriteByte((byte)Mode);
        w.VarUInt((ulong)Number);
        w.Text(Player);
        w.Text(Enemy);
        w.VarUInt((ulong)Progress.Count);
        foreach (var (key, value) in Progress)
        {
            w.Text(key);
            w.VarInt(value);
        }
        w.Bytes(Settings);
        WriteAds(w, Ads);
        WriteResult(w, Result);
        Ghost.WriteTo(w);
        Tape.WriteTo(w);
        w.Raw(SHA256.HashData(w.Written));
        return w.ToArray();
    }

    /// <summary>
    /// Reads a replay file. Refuses, with one line in the exception's message, a file that is not a replay, one made by
    /// another version of the game (naming both versions), and one that is cut short, damaged or out of bounds.
    /// </summary>
    public static MatchReplay Read(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxFileBytes) throw new ReplayFormatException($"the file is {file.Length / (1 << 20)} MB, too large to be a replay");
        if (!file.StartsWith(Magic)) throw new ReplayFormatException("the file is not a Raptor Isles replay");
        var r = new PackedReader(file[Magic.Length..]);
        ulong format = r.VarUInt();
        string version = r.Text(MaxNameBytes, "the game's version");
        if (version.Length == 0 || !version.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-')) throw PackedReader.Damaged();
        if (version != GameVersion.Current)
            throw new ReplayFormatException($"the replay was recorded by Raptor Isles {version}; this is Raptor Isles {GameVersion.Current}");
        if (format != Format) throw new ReplayFormatException($"the replay is of format {format}, which this version does not read");
        if (file.Length < Magic.Length + HashBytes) throw new ReplayFormatException("the replay is cut short");
        var body = file[..^HashBytes];
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(file[^HashBytes..])) throw new ReplayFormatException("the replay is damaged");

        r = new PackedReader(body[(Magic.Length)..]);
        r.VarUInt();
        r.Text(MaxNameBytes, "the game's version");
        byte mode = r.Byte();
        if (mode > (byte)MatchMode.Duel) throw PackedReader.Damaged();
        int number = r.Count(MaxEntries, "levels");
        string player = r.Text(MaxNameBytes, "the player's name");
        string enemy = r.Text(MaxNameBytes, "the rival's name");
        int entries = r.Count(MaxEntries, "saved values");
        var progress = new List<KeyValuePair<string, int>>(entries);
        for (int i = 0; i < entries; i++)
        {
            string key = r.Text(MaxNameBytes, "a saved key");
            long value = r.VarInt();
            if (value is < int.MinValue or > int.MaxValue) throw PackedReader.Damaged();
            progress.Add(new(key, (int)value));
        }
        var settings = r.Bytes(64 << 10, "settings").ToArray();
        var ads = ReadAds(ref r);
        var result = ReadResult(ref r);
        var ghost = GhostTrack.ReadFrom(ref r);
        var tape = InputTape.ReadFrom(ref r);
        if (!r.AtEnd) throw PackedReader.Damaged();
        return new MatchReplay
        {
            Version = version, Mode = (MatchMode)mode, Number = number, Player = player, Enemy = enemy, Progress = progress,
            Settings = settings, Ads = ads, Result = result, Ghost = ghost, Tape = tape,
        };
    }

    static void WriteAds(PackedWriter w, AdManagerState? a)
    {
        w.Bool(a is not null);
        if (a is null) return;
        w.WriteByte((byte)((a.AdReady ? 1 : 0) | (a.AllowInterstitial ? 2 : 0) | (a.AllowRewarded ? 4 : 0) | (a.RewardedReady ? 8 : 0)
            | (a.GotReward ? 16 : 0) | (a.CanShowBanner ? 32 : 0)));
        w.VarUInt((ulong)Math.Max(0, a.RetryAttempt));
        foreach (var due in (ReadOnlySpan<double?>)[a.AllowInterstitialDue, a.AllowRewardedDue, a.LoadInterstitialDue, a.LoadRewardedDue])
        {
            w.Bool(due.HasValue);
            if (due is { } d) w.Double(d);
        }
    }

    static AdManagerState? ReadAds(ref PackedReader r)
    {
        if (!r.Bool()) return null;
        byte flags = r.Byte();
        if (flags > 63) throw PackedReader.Damaged();
        int retry = r.Count(1 << 20, "ad retries");
        var due = new double?[4];
        for (int i = 0; i < due.Length; i++)
        {
            if (!r.Bool()) continue;
            double d = r.Double();
            if (!double.IsFinite(d) || d < 0) throw PackedReader.Damaged();
            due[i] = d;
        }
        return new AdManagerState((flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0, (flags & 8) != 0, retry, (flags & 16) != 0, (flags & 32) != 0,
            due[0], due[1], due[2], due[3]);
    }

    static void WriteResult(PackedWriter w, MatchResult m)
    {
        w.WriteByte((byte)m.Outcome);
        w.VarUInt((ulong)Math.Max(0, m.Ticks));
        w.VarUInt((ulong)Math.Max(0, m.Kills));
        w.VarUInt((ulong)Math.Clamp(m.Stars, 0, 3));
        w.Float(m.Seconds);
        w.VarUInt((ulong)m.KillTimes.Count);
        foreach (float t in m.KillTimes) w.Float(t);
    }

    static MatchResult ReadResult(ref PackedReader r)
    {
        byte outcome = r.Byte();
        if (outcome > (byte)MatchOutcome.Lost) throw PackedReader.Damaged();
        int ticks = r.Count(InputTape.MaxFrames, "clock ticks");
        int kills = r.Count(MatchResult.MaxKills, "kills");
        int stars = r.Count(3, "stars");
        float seconds = r.FiniteFloat();
        int count = r.Count(MatchResult.MaxKills, "kills");
        var times = new float[count];
        for (int i = 0; i < count; i++) times[i] = r.FiniteFloat();
        return new MatchResult((MatchOutcome)outcome, ticks, kills, stars, seconds, times);
    }
}
