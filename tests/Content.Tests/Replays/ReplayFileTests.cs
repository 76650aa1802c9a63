/*
 * Checks the replay format from both sides: a real recording must survive being read, written and
 * played again, and spoilt files must each end in a single ReplayFormatException. Make turns a
 * row's name into bytes, either by damaging the shared recording or by forging a file with Forge
 * or ForgeVersion. Forged files end in a matching hash, so the reader has to refuse them for what
 * they say. The small writers below supply well-formed sections up to the value under test.
 */
using System.Security.Cryptography;
using RaptorIsles.Content.Replays;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Replays;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Content.Tests.Replays;

/// <summary>
/// A replay is one file: read back it plays as the match it came from, and every file that is not one of ours (cut
/// short, damaged, of wrong sizes, with counts no replay has, from another version) is refused with one line, without
/// any other kind of error and without allocating far past its own size.
/// </summary>
public sealed class ReplayFileTests(ShortRecording recording) : IClassFixture<ShortRecording>
{
    /// <summary>
    /// The SHA-256 of the body goes last and takes 32 bytes, which is why Make cuts off ^32 to get
    /// a body back.
    /// </summary>
    static byte[] Hashed(byte[] body) => [.. body, .. SHA256.HashData(body)];

    /// <summary>A file of ours up to the end of its header, then <paramref name="rest"/>, with a good hash: only what it says is wrong.</summary>
    static byte[] Forge(Action<PackedWriter> rest)
    {
        // These writes must keep the order and types the reader expects; otherwise a forged file
        // is refused here, before the value its row is about.
        var w = new PackedWriter();
        w.Raw(MatchReplay.Magic);
        w.VarUInt(MatchReplay.Format);
        w.Text(GameVersion.Current);
        w.WriteByte(0);
        w.VarUInt(0);
        w.Text("Raptor");
        w.Text("");
        rest(w);
        return Hashed(w.ToArray());
    }

    static void NoProgressSettingsOrAds(PackedWriter w)
    {
        w.VarUInt(0);
        w.Bytes([]);
        w.Bool(false);
    }

    static void AResult(PackedWriter w)
    {
        w.WriteByte(1);
        w.VarUInt(30);
        w.VarUInt(2);
        w.VarUInt(3);
        w.Float(29.5f);
        w.VarUInt(0);
    }

    /// <summary>
    /// Stops just before the frame count, so that a caller can follow it with a count of its own.
    /// </summary>
    static void ATapeStart(PackedWriter w)
    {
        w.Text("Game");
        w.UInt64(7);
        w.Double(12.5);
        w.Double(12.5);
        w.VarUInt(700);
        w.Float(1 / 60f);
    }

    /// <summary>
    /// The first value picks the bytes in Make, the second is text the refusal must contain; a new
    /// row needs a case there as well.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "empty", "not a Raptor Isles replay" },
        { "a picture", "not a Raptor Isles replay" },
        { "the magic alone", "cut short" },
        { "cut in the header", "cut short" },
        { "cut in the tape", "damaged" },
        { "its last byte gone", "damaged" },
        { "a bit flipped", "damaged" },
        { "twenty-five megabytes", "too large" },
        { "saved values by the billion", "more than" },
        { "a key a megabyte long", "more than" },
        { "frames by the billion", "more than" },
        { "more frame bytes said than there are", "cut short" },
        { "ghost samples by the billion", "more than" },
        { "kills by the million", "more than" },
        { "bytes after the end", "damaged" },
        { "garbage after the magic", "" },
        { "a version that is no version", "damaged" },
    };

    byte[] Make(string name)
    {
        var good = recording.Bytes;
        return name switch
        {
            "empty" => [],
            "a picture" => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13],
            "the magic alone" => MatchReplay.Magic.ToArray(),
            "cut in the header" => good[..20],
            "cut in the tape" => good[..(good.Length / 2)],
            "its last byte gone" => good[..^1],
            "a bit flipped" => Flip(good, good.Length / 3),
            "twenty-five megabytes" => [.. good, .. new byte[25 << 20]],
            "saved values by the billion" => Forge(w => w.VarUInt(1_000_000_000)),
            "a key a megabyte long" => Forge(w =>
            {
                w.VarUInt(1);
                // Announces a key of 1,048,576 bytes and supplies none. The expected words are
                // "more than", not "cut short", so the length must be held against its limit
                // before the missing bytes are noticed.
                w.VarUInt(1 << 20);
            }),
            "frames by the billion" => Forge(w =>
            {
                NoProgressSettingsOrAds(w);
                AResult(w);
                w.VarUInt(0);
                ATapeStart(w);
                w.VarUInt(1_000_000_000);
            }),
            "more frame bytes said than there are" => Forge(w =>
            {
                NoProgressSettingsOrAds(w);
                AResult(w);
                w.VarUInt(0);
                ATapeStart(w);
                w.VarUInt(10);
                // Announces 5000 bytes where only 10 follow, a length that has to be checked
                // against what is left of the file.
                w.VarUInt(5000);
                w.Raw(new byte[10]);
            }),
            "ghost samples by the billion" => Forge(w =>
            {
                NoProgressSettingsOrAds(w);
                AResult(w);
                w.VarUInt(1_000_000_000);
            }),
            "kills by the million" => Forge(w =>
            {
                NoProgressSettingsOrAds(w);
                w.WriteByte(1);
                w.VarUInt(30);
                // Stands where AResult writes 2, with the same two values before it, so the count
                // is the first thing out of order.
                w.VarUInt(1_000_000);
            }),
            "bytes after the end" => Hashed([.. good[..^32], 0]),
            "garbage after the magic" => [.. MatchReplay.Magic, .. Garbage(4000)],
            "a version that is no version" => ForgeVersion("1.0\n\u0007"),
            _ => throw new ArgumentException(name),
        };
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy because the recording is shared by all tests of the class. The XOR turns
        // over a single bit: 0x41 becomes 0x51.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    static byte[] Garbage(int count)
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new RandomGenerator(5);
        return [.. Enumerable.Range(0, count).Select(_ => (byte)random.Range(0, 256))];
    }

    /// <summary>
    /// Ends straight after the version, whose line break must not find its way into the one-line
    /// message.
    /// </summary>
    static byte[] ForgeVersion(string version)
    {
        var w = new PackedWriter();
        w.Raw(MatchReplay.Magic);
        w.VarUInt(MatchReplay.Format);
        w.Text(version);
        return Hashed(w.ToArray());
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void ADamagedOrHostileFileIsRefusedWithOneLine(string file, string says)
    {
        var bytes = Make(file);
        // Read after the bytes are made, so building them is not counted. The counter covers this
        // thread only, which keeps tests running beside it out of the sum.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<ReplayFormatException>(() => MatchReplay.Read(bytes));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(says, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        // Twice the file's size plus 256 KiB: a file of 12 bytes may cost up to 24 + 262,144 =
        // 262,168. A reader that made room for a billion announced entries would go far beyond
        // that.
        Assert.True(allocated < 2 * bytes.Length + (256 << 10), $"reading {bytes.Length} bytes took {allocated}");
    }

    [Fact]
    public void AReplayFromAnotherVersionIsRefusedNamingBothVersions()
    {
        var other = recording.FromVersion("0.9.4").ToBytes();

        var e = Assert.Throws<ReplayFormatException>(() => MatchReplay.Read(other));
        Assert.Equal($"the replay was recorded by Raptor Isles 0.9.4; this is Raptor Isles {GameVersion.Current}", e.Message);
    }

    [Fact]
    public void AFileReadBackIsTheSameReplayAndPlaysToTheSameEnd()
    {
        var read = MatchReplay.Read(recording.Bytes);

        // Writing the replay again must give the very same bytes, hash included; the run after it
        // shows that the match also plays to the recorded end.
        Assert.Equal(recording.Bytes, read.ToBytes());
        var verdict = ReplayRun.Check(read);
        Assert.True(verdict.Same, verdict.Line);
    }
}
