using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.Replays;

/// <summary>
/// Everything that reached a world from outside while a scene was recorded: where it began (<see cref="Start"/>), the
/// input of every frame after bindings, which frames a full-screen ad covered, the ad network's callbacks, and the
/// digest of the poses when it ended. Played back from its start, it runs the scene again to the same end.
/// </summary>
public sealed class InputTape
{
    /// <summary>Most frames a tape holds: an hour at 60 frames a second. A longer match is not kept.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    /// <summary>Most bytes of frames: an hour of the busiest input comes to a few megabytes.</summary>
    public const int MaxFrameBytes = 16 << 20;

    /// <summary>Most ad callbacks a tape holds.</summary>
    public const int MaxAdEvents = 4096;

    const int MaxNameBytes = 64;

    readonly PackedWriter? writer;
    readonly InputFrame last = new();
    readonly List<AdEvent> adEvents = new();
    byte[]? frames;
    int pendingRun;

    internal InputTape(TapeStart start)
    {
        Start = start;
        writer = new PackedWriter();
    }

    InputTape(TapeStart start, byte[] frames, int frameCount, List<AdEvent> adEvents, ulong digest)
    {
        Start = start;
        this.frames = frames;
        FrameCount = frameCount;
        this.adEvents = adEvents;
        EndDigest = digest;
    }

    /// <summary>Where the recording began.</summary>
    public TapeStart Start { get; }

    /// <summary>Frames recorded.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Bytes the frames take.</summary>
    public int FrameBytes => frames?.Length ?? writer!.Length;

    /// <summary>The ad network's callbacks, in the order they came.</summary>
    public IReadOnlyList<AdEvent> AdEvents => adEvents;

    /// <summary>The digest of the scene's poses after the last frame (<see cref="PoseDigest.OfScene"/>); null while recording.</summary>
    public ulong? EndDigest { get; private set; }

    internal void Append(InputFrame frame)
    {
        var parts = FrameCodec.PartsOf(last, frame, Start.Step);
        // A frame in which nothing changed waits to be counted into a run.
        if (parts == FrameCodec.Part.None) pendingRun++;
        else
        {
            FlushRun();
            FrameCodec.Write(writer!, last, frame, Start.Step, parts);
        }
        last.CopyFrom(frame);
        FrameCount++;
    }

    internal void AddAdEvent(AdEvent e) => adEvents.Add(e);

    internal void Complete(ulong digest)
    {
        FlushRun();
        frames = writer!.ToArray();
        EndDigest = digest;
    }

    void FlushRun()
    {
        if (pendingRun == 0) return;
        writer!.WriteByte(0);
        writer.VarUInt((ulong)(pendingRun - 1));
        pendingRun = 0;
    }

    /// <summary>A reader of the frames from the first.</summary>
    internal TapeCursor Frames() => new(frames ?? throw new InvalidOperationException("a tape is played once it is complete"), FrameCount, Start.Step);

    /// <summary>Writes the complete tape.</summary>
    public void WriteTo(PackedWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        if (frames is null || EndDigest is not { } digest) throw new InvalidOperationException("only a complete tape is written");
        w.Text(Start.Scene);
        w.UInt64(Start.Seed);
        w.Double(Start.Clock);
        w.Double(Start.UnscaledClock);
        w.VarUInt((ulong)Start.Frame);
        w.Float(Start.Step);
        w.VarUInt((ulong)FrameCount);
        w.Bytes(frames);
        w.VarUInt((ulong)adEvents.Count);
        foreach (var e in adEvents)
        {
            w.VarUInt((ulong)e.Frame);
            w.WriteByte((byte)e.Kind);
            w.WriteByte((byte)e.Ad);
            w.Text(e.AdUnitId);
            switch (e.Kind)
            {
                case AdEventKind.LoadFailed or AdEventKind.DisplayFailed:
                    w.WriteByte((byte)e.Error);
                    break;
                case AdEventKind.ReceivedReward:
                    w.Text(e.Reward.Label ?? "");
                    w.VarInt(e.Reward.Amount);
                    break;
                case AdEventKind.RevenuePaid:
                    w.Double(e.Revenue);
                    break;
            }
        }
        w.UInt64(digest);
    }

    /// <summary>Reads a tape written by <see cref="WriteTo"/>, checking every frame; a bad one throws <see cref="ReplayFormatException"/>.</summary>
    public static InputTape ReadFrom(ref PackedReader r)
    {
        var scene = r.Text(MaxNameBytes, "the scene's name");
        ulong seed = r.UInt64();
        double clock = r.Double(), unscaled = r.Double();
        ulong frame = r.VarUInt();
        float step = r.Float();
        if (!double.IsFinite(clock) || !double.IsFinite(unscaled) || clock < 0 || unscaled < 0 || frame > long.MaxValue || !(step > 0 && step <= 1))
            throw PackedReader.Damaged();
        var start = new TapeStart(scene, seed, clock, unscaled, (long)frame, step);
        int frameCount = r.Count(MaxFrames, "frames");
        var frames = r.Bytes(MaxFrameBytes, "frames").ToArray();
        Check(frames, frameCount, step);

        int eventCount = r.Count(MaxAdEvents, "ad callbacks");
        var events = new List<AdEvent>(eventCount);
        int previous = 0;
        for (int i = 0; i < eventCount; i++)
        {
            int at = r.Count(frameCount, "frames");
            byte kind = r.Byte(), ad = r.Byte();
            if (at < previous || kind > (byte)AdEventKind.RevenuePaid || ad > (byte)AdKind.Rewarded) throw PackedReader.Damaged();
            previous = at;
            var e = new AdEvent(at, (AdEventKind)kind, (AdKind)ad, r.Text(MaxNameBytes, "an ad unit's name"));
            switch (e.Kind)
            {
                case AdEventKind.LoadFailed or AdEventKind.DisplayFailed:
                    byte error = r.Byte();
                    if (!Enum.IsDefined((AdError)error)) throw PackedReader.Damaged();
                    e = e with { Error = (AdError)error };
                    break;
                case AdEventKind.ReceivedReward:
                    var label = r.Text(MaxNameBytes, "a reward's name");
                    long amount = r.VarInt();
                    if (amount is < int.MinValue or > int.MaxValue) throw PackedReader.Damaged();
                    e = e with { Reward = new AdReward(label, (int)amount) };
                    break;
                case AdEventKind.RevenuePaid:
                    double revenue = r.Double();
                    if (!double.IsFinite(revenue)) throw PackedReader.Damaged();
                    e = e with { Revenue = revenue };
                    break;
            }
            events.Add(e);
        }
        ulong digest = r.UInt64();
        return new InputTape(start, frames, frameCount, events, digest);
    }

    // Every frame is read once on the way in, so a tape that plays is a tape that reads to its end.
    static void Check(byte[] frames, int frameCount, float step)
    {
        var cursor = new TapeCursor(frames, frameCount, step);
        for (int i = 0; i < frameCount; i++) cursor.Next();
        if (!cursor.AtEnd) throw PackedReader.Damaged();
    }
}
