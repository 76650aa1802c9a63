using System.Globalization;
using System.Text.Json;
using System.Text;
using RaptorIsles.Engine.Device;
using Xunit.Abstractions;

namespace RaptorIsles.Engine.Tests.Device;

/// <summary>
/// The damage a save meets, row by row, on a file the store itself wrote: every variant of a row is opened with a good
/// backup beside it and without one. With the backup every entry comes back; without it every entry the damage did
/// not touch is kept with its value, and the player is told whenever something was lost or restored. Each row logs
/// how many variants it tried and how many kept what they should.
/// </summary>
public sealed class DamagedSaveTableTests(ITestOutputHelper output) : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-table-" + Guid.NewGuid().ToString("N"));
    FilePreferenceStore? open;

    public void Dispose()
    {
        open?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string MainFile => Path.Combine(folder, FilePreferenceStore.FileName);

    /// <summary>The progress of a player halfway through the islands.</summary>
    static readonly Dictionary<string, int> Progress = new()
    {
        ["L0"] = 13, ["L1"] = 12, ["L2"] = 11, ["L3"] = 10, ["L4"] = 1, ["L10"] = 13,
        ["selected player"] = 2, ["unlocked character"] = 2, ["target level"] = 4, ["versus level"] = 1,
    };

    /// <summary>One damaged main file, the entries it still holds whole, and whether it is damage at all.</summary>
    sealed record Variant(byte[] Main, Dictionary<string, int> Intact, bool Damaged = true);

    byte[] RealSave()
    {
        Directory.CreateDirectory(folder);
        using (var store = FilePreferenceStore.Open(folder))
            foreach (var (key, value) in Progress) store.SetInt(key, value);
        var bytes = File.ReadAllBytes(MainFile);
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        return bytes;
    }

    FilePreferenceStore OpenWith(byte[] main, byte[]? backup)
    {
        open?.Dispose();
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        File.WriteAllBytes(MainFile, main);
        if (backup is not null) File.WriteAllBytes(MainFile + ".bak", backup);
        return open = FilePreferenceStore.Open(folder);
    }

    /// <summary>Where each entry's text <c>"key": value</c> lies in <paramref name="save"/>.</summary>
    static Dictionary<string, (int start, int end)> Spans(byte[] save)
    {
        string text = Encoding.UTF8.GetString(save);
        return Progress.ToDictionary(p => p.Key, p =>
        {
            string entry = $"\"{p.Key}\": {p.Value}";
            int start = text.IndexOf(entry, StringComparison.Ordinal);
            return (start, start + entry.Length);
        });
    }

    static Dictionary<string, int> Without(params string[] keys) => Progress.Where(p => !keys.Contains(p.Key)).ToDictionary();

    /// <summary>
    /// The entries a flip at <paramref name="at"/> did not land in. A flip that turns one key into another's ("L1" into
    /// "L0") leaves two entries of one key, and nothing tells which is the original: that key counts as touched too.
    /// </summary>
    static Dictionary<string, int> Untouched(byte[] save, byte[] flipped, int at)
    {
        string text = Encoding.UTF8.GetString(flipped);
        return Spans(save).Where(s => (at < s.Value.start || at >= s.Value.end) && Count(text, $"\"{s.Key}\":") == 1)
            .ToDictionary(s => s.Key, s => Progress[s.Key]);
    }

    static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    public static TheoryData<string> Rows => new()
    {
        "cut off at every byte", "a bit flipped where the file still parses", "a byte-order mark", "wrong types",
        "an unknown key, checksum removed by hand", "an unknown key added to a sealed file", "a missing key", "a doubled key",
    };

    IEnumerable<Variant> VariantsOf(string row, byte[] save) => row switch
    {
        "cut off at every byte" => Enumerable.Range(0, save.Length).Select(cut =>
            new Variant(save[..cut], Spans(save).Where(s => s.Value.end < cut).ToDictionary(s => s.Key, s => Progress[s.Key]))),
        "a bit flipped where the file still parses" => Damage.Flips(save).Where(f => Damage.Parses<Dictionary<string, int>>(f.bytes)).Select(f => new Variant(f.bytes, Untouched(save, f.bytes, f.at))),
        "a byte-order mark" => [new Variant([0xEF, 0xBB, 0xBF, .. save], Progress, Damaged: false)],
        "wrong types" => [new Variant(Damage.Edit(Damage.Edit(Damage.Edit(Damage.Unsealed(save), "\"L1\": 12", "\"L1\": \"12\""), "\"L2\": 11", "\"L2\": 11.0"), "\"target level\": 4", "\"target level\": [4]"),
            Without("L1", "L2", "target level"))],
        "an unknown key, checksum removed by hand" => [new Variant(Damage.Edit(Damage.Unsealed(save), "\"L0\"", "\"notes\": 5,\n  \"L0\""), Progress, Damaged: false)],
        "an unknown key added to a sealed file" => [new Variant(Damage.Edit(save, "\"L0\"", "\"notes\": 5,\n  \"L0\""), Progress)],
        "a missing key" => [new Variant(Damage.Edit(save, "\"L3\": 10,\n  ", ""), Without("L3"))],
        "a doubled key" => [new Variant(Damage.Edit(save, "\"L4\": 1,", "\"L4\": 1,\n  \"L2\": 1,"), Without("L2"))],
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EveryIntactEntryIsKeptAndThePlayerIsToldOfAnyDamage(string row)
    {
        var save = RealSave();
        int tried = 0, keptWithBackup = 0, keptAlone = 0;
        foreach (var variant in VariantsOf(row, save))
        {
            tried++;
            string name = $"{row} #{tried}: {Encoding.UTF8.GetString(variant.Main).ReplaceLineEndings(" ")}";

            var restored = OpenWith(variant.Main, save);
            foreach (var (key, value) in Progress) Assert.True(restored.GetInt(key) == value, $"{name}, with a backup: {key} is {restored.GetInt(key)}");
            Assert.True(restored.TakeNotice() == (variant.Damaged ? SaveProblem.RestoredFromBackup : null), $"{name}, with a backup: the notice");
            keptWithBackup++;

            var alone = OpenWith(variant.Main, backup: null);
            foreach (var (key, value) in variant.Intact) Assert.True(alone.GetInt(key) == value, $"{name}, alone: {key} is {alone.GetInt(key)}");
            Assert.True(alone.TakeNotice() == (variant.Damaged ? SaveProblem.PartUnreadable : null), $"{name}, alone: the notice");
            keptAlone++;
        }
        Assert.True(tried > 0);
        output.WriteLine($"| {row} | {tried} | {keptWithBackup} | {keptAlone} |");
    }

    [Fact]
    public void AnyFlippedBitCostsOnlyTheEntryItLandsIn()
    {
        // Every flip, whether the file still parses or not, read without a backup: the neighbours of the damaged
        // byte, a damaged comma, line break or indent included, all keep their values.
        var save = RealSave();
        int tried = 0, damaged = 0;
        foreach (var (at, bytes) in Damage.Flips(save))
        {
            tried++;
            var read = PreferenceFileReader.Read(bytes);
            foreach (var (key, value) in Untouched(save, bytes, at))
                Assert.True(read.Entries.GetValueOrDefault(key) == value, $"a flip at byte {at} ({(char)save[at]}) cost {key}: {Encoding.UTF8.GetString(bytes)}");
            // A flip the store would not notice would be believed; every one of them breaks the parse or the checksum.
            bool noticed = !read.Clean || FileSeal.Check(bytes) == FileSeal.Verdict.Broken;
            Assert.True(noticed, $"a flip at byte {at} went unnoticed: {Encoding.UTF8.GetString(bytes)}");
            damaged++;
        }
        output.WriteLine($"| any bit flipped, read alone | {tried} | - | {damaged} |");
    }

    [Fact]
    public void TheChecksumIsTheCrc32OfEveryByteBeforeIt()
    {
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));
        var sealedFile = Encoding.UTF8.GetString(FileSeal.Seal("{\n  \"L0\": 13\n}"u8));
        string before = "{\n  \"L0\": 13,\n  ";
        Assert.Equal(before + $"\"#checksum\": {((int)Crc32.Of(Encoding.UTF8.GetBytes(before))).ToString(CultureInfo.InvariantCulture)}\n}}", sealedFile);
        Assert.Equal(FileSeal.Verdict.Intact, FileSeal.Check(Encoding.UTF8.GetBytes(sealedFile)));
        Assert.Equal(FileSeal.Verdict.Unchecked, FileSeal.Check("{\n  \"L0\": 13\n}"u8));
    }
}
