using System.Globalization;
using System.Text.Json;
using System.Text;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;
using Xunit.Abstractions;

namespace RaptorIsles.Engine.Tests.Device;

/// <summary>
/// The damage a settings file meets, row by row, on a file the game itself wrote: every variant is opened with a good
/// backup beside it and without one. Nothing stops the game from starting; with the backup every setting comes
/// back; without it every setting the damage did not touch keeps its value; the player is told whenever a setting was
/// lost or restored. A file edited by hand, without its checksum, is read as it stands. Each row logs its counts.
/// </summary>
public sealed class DamagedSettingsTableTests(ITestOutputHelper output) : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-settings-table-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string MainFile => Path.Combine(folder, SettingsFile.FileName);

    static GameSettings Changed => SettingsFileTests.Changed;

    /// <summary>Each setting by the name the file gives it, as text, so that two settings can be compared one by one.</summary>
    static Dictionary<string, string> Members(GameSettings s)
    {
        var members = new Dictionary<string, string>
        {
            ["masterVolume"] = s.MasterVolume.ToString(CultureInfo.InvariantCulture),
            ["musicVolume"] = s.MusicVolume.ToString(CultureInfo.InvariantCulture),
            ["effectsVolume"] = s.EffectsVolume.ToString(CultureInfo.InvariantCulture),
            ["fullscreen"] = s.Fullscreen.ToString(),
            ["verticalSync"] = s.VerticalSync.ToString(),
            ["frameCap"] = s.FrameCap.ToString(CultureInfo.InvariantCulture),
            ["quality"] = s.Quality.ToString(),
            ["cameraDistance"] = s.CameraDistance.ToString(CultureInfo.InvariantCulture),
            ["showFrameRate"] = s.ShowFrameRate.ToString(),
        };
        foreach (var action in KeyBindings.Actions) members[action.ToString()] = s.Keys[action].ToString();
        return members;
    }

    /// <summary>One damaged file and the settings whose lines it left whole.</summary>
    sealed record Variant(byte[] Main, HashSet<string> Intact);

    /// <summary>
    /// A file edited by hand, without its checksum line, is believed as it reads whatever the backup holds: it reads as
    /// <paramref name="Reads"/>, and the player hears <paramref name="Notice"/> when something in it was refused.
    /// </summary>
    sealed record HandEdit(byte[] Main, GameSettings Reads, SaveProblem? Notice = null);

    byte[] RealFile()
    {
        SettingsFile.Save(folder, Changed);
        var bytes = File.ReadAllBytes(MainFile);
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        return bytes;
    }

    SettingsStore OpenWith(byte[] main, byte[]? backup)
    {
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        File.WriteAllBytes(MainFile, main);
        if (backup is not null) File.WriteAllBytes(MainFile + ".bak", backup);
        return SettingsFile.Open(folder);
    }

    /// <summary>Where each setting's line lies in <paramref name="file"/>: its name in quotes up to the end of its value.</summary>
    static Dictionary<string, (int start, int end)> Spans(byte[] file)
    {
        string text = Encoding.UTF8.GetString(file);
        var spans = new Dictionary<string, (int, int)>();
        foreach (var name in Members(Changed).Keys)
        {
            int start = text.IndexOf($"\"{name}\":", StringComparison.Ordinal);
            int end = text.IndexOfAny([',', '\n'], start);
            spans[name] = (start, end);
        }
        return spans;
    }

    static HashSet<string> All => [.. Members(Changed).Keys];

    static bool Outside(int at, (int start, int end) span) => at < span.start || at >= span.end;

    static bool IsBinding(string setting) => Enum.TryParse<InputAction>(setting, out _);

    /// <summary>The line that opens the key bindings: damage there costs every binding below it.</summary>
    static (int start, int end) KeysLine(byte[] file)
    {
        string text = Encoding.UTF8.GetString(file);
        int start = text.IndexOf("\"keys\": {", StringComparison.Ordinal);
        return (start, start + "\"keys\": {".Length);
    }

    public static TheoryData<string> Rows => new()
    {
        "cut off at every byte", "a bit flipped where the file still parses", "a byte-order mark", "wrong types",
        "unknown keys", "missing keys", "doubled keys", "a byte that is not UTF-8 in a string",
    };

    IEnumerable<object> VariantsOf(string row, byte[] file) => row switch
    {
        "cut off at every byte" => Enumerable.Range(0, file.Length).Select(cut =>
            new Variant(file[..cut], [.. Spans(file).Where(s => s.Value.end < cut).Select(s => s.Key)])),
        "a bit flipped where the file still parses" => Damage.Flips(file).Where(f => Damage.Parses<JsonElement>(f.bytes))
            .Select(f => new Variant(f.bytes, [.. Spans(file).Where(s => Outside(f.at, s.Value) && (!IsBinding(s.Key) || Outside(f.at, KeysLine(file)))).Select(s => s.Key)])),
        "a byte that is not UTF-8 in a string" => [new Variant(NotText(file, "\"Low\""), [.. All.Except(["quality"])])],
        "a byte-order mark" => [new HandEdit([0xEF, 0xBB, 0xBF, .. file], Changed)],
        "wrong types" => [new HandEdit(Damage.Edit(Damage.Edit(Damage.Edit(Damage.Unsealed(file), "\"musicVolume\": 0.1", "\"musicVolume\": \"quiet\""), "\"fullscreen\": true", "\"fullscreen\": 1"),
            "\"Jump\": \"LeftShift\"", "\"Jump\": [76]"), Changed with { MusicVolume = 0.8f, Fullscreen = false, Keys = KeyBindings.Default.Rebind(InputAction.Pause, Key.P).Bindings },
            SaveProblem.SettingsReset)],
        "unknown keys" => [new HandEdit(Damage.Edit(Damage.Unsealed(file), "\"keys\": {", "\"colourBlind\": true,\n  \"keys\": {\n    \"Dance\": \"Q\","), Changed)],
        "missing keys" => [new HandEdit(Damage.Edit(Damage.Edit(Damage.Unsealed(file), "\"quality\": \"Low\",", ""), "\"Jump\": \"LeftShift\",", ""),
            Changed with { Quality = QualityLevel.High, Keys = KeyBindings.Default.Rebind(InputAction.Pause, Key.P).Bindings })],
        "doubled keys" => [new HandEdit(Damage.Edit(Damage.Unsealed(file), "\"frameCap\": 144,", "\"frameCap\": 30,\n  \"frameCap\": 144,"), Changed)],
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    /// <summary><paramref name="file"/> with the second byte of <paramref name="text"/> replaced by one that no UTF-8 text holds.</summary>
    static byte[] NotText(byte[] file, string text)
    {
        var bytes = (byte[])file.Clone();
        bytes[Encoding.UTF8.GetString(file).IndexOf(text, StringComparison.Ordinal) + 2] = 0xFF;
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EverySettingTheDamageDidNotTouchIsKeptAndThePlayerIsTold(string row)
    {
        var file = RealFile();
        var changed = Members(Changed);
        int tried = 0, keptWithBackup = 0, keptAlone = 0;
        foreach (var variant in VariantsOf(row, file))
        {
            tried++;
            if (variant is HandEdit edit)
            {
                foreach (var backup in new[] { file, null })
                {
                    var store = OpenWith(edit.Main, backup);
                    Assert.Equal(edit.Reads, store.Current);
                    Assert.Equal(edit.Notice, store.TakeNotice());
                }
                keptWithBackup++;
                keptAlone++;
                continue;
            }
            var damaged = (Variant)variant;
            string name = $"{row} #{tried}: {Encoding.Latin1.GetString(damaged.Main).ReplaceLineEndings(" ")}";

            var restored = OpenWith(damaged.Main, file);
            Assert.True(Changed == restored.Current, $"{name}, with a backup: {restored.Current}");
            Assert.True(restored.TakeNotice() == SaveProblem.SettingsRestored, $"{name}, with a backup: the notice");
            keptWithBackup++;

            var alone = OpenWith(damaged.Main, backup: null);
            // The setting the damage landed in may read as damaged (a flipped digit is a number still); the rest may not.
            foreach (var (setting, value) in Members(alone.Current))
                if (damaged.Intact.Contains(setting)) Assert.True(value == changed[setting], $"{name}, alone: {setting} is {value}");
            Assert.True(alone.TakeNotice() == SaveProblem.SettingsReset, $"{name}, alone: the notice");
            keptAlone++;
        }
        Assert.True(tried > 0);
        output.WriteLine($"| settings: {row} | {tried} | {keptWithBackup} | {keptAlone} |");
    }
}
