/*
 * Checks how GameSettings are saved and loaded, and how a World follows the SettingsStore it
 * holds. Most tests put a good, damaged or hand-edited file into a temporary folder and read it
 * back, either with SettingsFile.Open, which gives a store that also carries a notice for the
 * player, or with Load, which gives the settings alone. Both report problems line by line to the
 * log list, so an empty log means a clean read. Settings are compared by value, so one
 * Assert.Equal covers all of them, key bindings included.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Engine.Tests.Device;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// Not created here: SettingsFile.Save makes the folder when needed, but a test that writes the
    /// file directly has to create it first.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<string> log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string MainFile => Path.Combine(folder, SettingsFile.FileName);

    /// <summary>Every setting away from its default.</summary>
    internal static readonly GameSettings Changed = new()
    {
        MasterVolume = 0.4f,
        MusicVolume = 0.1f,
        EffectsVolume = 0.7f,
        Fullscreen = true,
        VerticalSync = false,
        FrameCap = 144,
        Quality = QualityLevel.Low,
        CameraDistance = 1.3f,
        MouseOrbit = MouseOrbit.RightButton,
        LookSpeed = 1.7f,
        InvertLook = true,
        Steering = SteeringScheme.Camera,
        ShowFrameRate = true,
        ShowHints = false,
        Keys = KeyBindings.Default.Rebind(InputAction.Jump, Key.LeftShift).Bindings.Rebind(InputAction.Pause, Key.P).Bindings,
    };

    [Fact]
    public void EveryChangeIsSavedAndComesBackInTheNextSession()
    {
        var store = SettingsFile.Open(folder, log.Add);
        // With no file at all the store starts from the defaults, and the empty log below shows
        // that this is not reported as a problem.
        Assert.Equal(GameSettings.Default, store.Current);
        // Assigning Current is what saves; no separate call follows.
        store.Current = Changed;

        Assert.Equal(Changed, SettingsFile.Open(folder, log.Add).Current);
        // A save brings the backup fully up to date, so losing the main file afterwards costs no
        // setting.
        Assert.Equal(File.ReadAllText(MainFile), File.ReadAllText(MainFile + ".bak"));
        Assert.False(File.Exists(MainFile + ".tmp"));
        Assert.Empty(log);
    }

    /// <summary>
    /// The rows are a wrong shape, an empty file and one cut off mid-word. In the last,
    /// masterVolume comes before the break and is kept at 0.4, while the unfinished "tru" leaves
    /// fullscreen at its default.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]", "was damaged")]
    [InlineData("", "was damaged")]
    [InlineData("{ \"masterVolume\": 0.4, \"fullscreen\": tru", "was damaged")]
    public void ADamagedFileWithoutABackupKeepsWhatItStillHoldsWithOneLogLineAndTheNotice(string content, string fault)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, content);

        var store = SettingsFile.Open(folder, log.Add);

        Assert.Equal(GameSettings.Default with { MasterVolume = content.Contains("0.4", StringComparison.Ordinal) ? 0.4f : 1 }, store.Current);
        Assert.Single(log);
        Assert.StartsWith($"settings file {fault} and its backup missing", log[0], StringComparison.Ordinal);
        Assert.Equal(SaveProblem.SettingsReset, store.TakeNotice());
        Assert.Null(store.TakeNotice());
    }

    [Fact]
    public void ADamagedFileWithAGoodBackupGivesTheBackup()
    {
        // Save writes the backup too, so wrecking the main file afterwards leaves one good copy.
        SettingsFile.Save(folder, Changed);
        File.WriteAllText(MainFile, "{ not json");

        var store = SettingsFile.Open(folder, log.Add);

        Assert.Equal(Changed, store.Current);
        Assert.Equal(["settings file was damaged; using its backup"], log);
        Assert.Equal(SaveProblem.SettingsRestored, store.TakeNotice());
    }

    [Fact]
    public void ABadByteInsideAStringCostsOnlyThatSettingAndNeverStopsTheGame()
    {
        SettingsFile.Save(folder, Changed);
        var bytes = File.ReadAllBytes(MainFile);
        // The index is that of the opening quote, so adding 2 lands on the 'o' of Low. A character
        // index serves as a byte index only while the text before it is plain ASCII.
        int at = System.Text.Encoding.UTF8.GetString(bytes).IndexOf("\"Low\"", StringComparison.Ordinal) + 2;
        // 0xFF cannot occur in valid UTF-8, so the string cannot be decoded.
        bytes[at] = 0xFF;
        File.WriteAllBytes(MainFile, bytes);

        // While the backup is good it replaces the whole file, so even the quality setting
        // survives.
        Assert.Equal(Changed, SettingsFile.Load(folder, log.Add));
        // With the same bad byte in both files there is nothing to fall back on, and the rest is
        // salvaged setting by setting.
        File.WriteAllBytes(MainFile + ".bak", bytes);
        Assert.Equal(Changed with { Quality = GameSettings.Default.Quality }, SettingsFile.Load(folder, log.Add));
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        SettingsFile.Save(folder, Changed);
        File.WriteAllBytes(MainFile, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(MainFile)]);
        // Without this, falling back to the backup would give the same settings and hide a failure
        // to read the marked file.
        File.Delete(MainFile + ".bak");

        var store = SettingsFile.Open(folder, log.Add);

        Assert.Equal(Changed, store.Current);
        Assert.Empty(log);
        Assert.Null(store.TakeNotice());
    }

    [Fact]
    public void ValuesOutOfRangeAreBroughtIntoRangeAndWrongTypesFallBackOneByOneWithALineEach()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, """
            { "masterVolume": 7, "musicVolume": "loud", "frameCap": 75, "quality": "Ultra", "cameraDistance": 0.1,
              "showFrameRate": true, "colourBlind": true, "keys": { "Forward": "W", "Back": "W" } }
            """);

        var store = SettingsFile.Open(folder, log.Add);

        // The volume of 7 is lowered to 1 and the distance of 0.1 raised to the minimum. The wrong
        // types, the frame cap of 75 and the second use of W all end at their defaults.
        Assert.Equal(GameSettings.Default with { MasterVolume = 1, ShowFrameRate = true, CameraDistance = SettingsTable.CameraDistance.Min }, store.Current);
        // Three lines, for musicVolume, quality and Back. The clamped numbers, the frame cap and
        // the unknown colourBlind entry are passed over in silence.
        Assert.Equal(3, log.Count);
        Assert.Contains(log, l => l.Contains("musicVolume", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("quality", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("the key for Back was refused (W IS ALREADY BOUND TO FORWARD)", StringComparison.Ordinal));
        Assert.Equal(SaveProblem.SettingsReset, store.TakeNotice());
    }

    /// <summary>Bindings a hand edit or a damaged disk leaves: each refused alone, the others kept.</summary>
    public static TheoryData<string, string> BadBindings => new()
    {
        { "names no key", "\"None\"" },
        { "is empty", "\"\"" },
        { "lists two keys", "\"A, B\"" },
        { "is a key's number", "\"7\"" },
        { "names nothing", "\"Banana\"" },
        { "is not text", "74" },
        { "is null", "null" },
        { "is kept for pause", "\"Escape\"" },
        { "is bound twice", "\"LeftShift\"" },
    };

    [Theory]
    [MemberData(nameof(BadBindings))]
    public void ABiteBindingThatCannotBeUsedIsRefusedAloneWithALine(string why, string bite)
    {
        SettingsFile.Save(folder, Changed);
        var text = File.ReadAllText(MainFile);
        // Cuts from the comma before the checksum to the end and closes the object again. Without
        // a checksum the edited text cannot fail one, so the Bite binding is its only fault. The
        // search needs the checksum to be the last entry, with "\n" line ends and two spaces of
        // indent.
        text = text[..text.LastIndexOf(",\n  \"#checksum\"", StringComparison.Ordinal)] + "\n}";
        File.WriteAllText(MainFile, text.Replace("\"Bite\": \"J\"", $"\"Bite\": {bite}", StringComparison.Ordinal));

        var store = SettingsFile.Open(folder, log.Add);

        // A refused Bite falls back to J, its default, which Changed never moved, so the whole set
        // still equals Changed. LeftShift counts as bound twice because Changed gives it to Jump.
        Assert.Equal(Changed, store.Current);
        Assert.True(log.Count == 1 && log[0].Contains("the key for Bite was refused", StringComparison.Ordinal), $"{why}: {string.Join(" / ", log)}");
        Assert.Equal(SaveProblem.SettingsReset, store.TakeNotice());
    }

    /// <summary>The keys of a file written before there was a lock-on key, with pause moved to <paramref name="pause"/>.</summary>
    static string KeysWithoutLockOn(string pause) => $$"""
        { "keys": { "Forward": "W", "Back": "S", "TurnLeft": "A", "TurnRight": "D", "Jump": "Space", "Bite": "J",
          "Skill": "K", "Roar": "L", "Eat": "E", "Pause": "{{pause}}" } }
        """;

    /// <summary>
    /// With pause on Escape the missing lock-on gets Q, its default. With pause on Q the stored key
    /// wins, and the lock-on moves to R.
    /// </summary>
    [Theory]
    [InlineData("Escape", Key.Q)]
    // Q already has a job: the lock-on takes the first spare key instead.
    [InlineData("Q", Key.R)]
    public void AFileFromBeforeTheLockOnKeepsItsKeysAndGivesTheLockOnAFreeKey(string pause, Key lockOn)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, KeysWithoutLockOn(pause));

        var keys = SettingsFile.Load(folder, log.Add).Keys;

        Assert.Equal(Enum.Parse<Key>(pause), keys[InputAction.Pause]);
        Assert.Equal(lockOn, keys[InputAction.LockOn]);
        // An action missing from the file is filled in without a log line, unlike a binding that
        // is refused.
        Assert.Empty(log);
    }

    [Fact]
    public void TheWorldsKeysAndVolumesFollowItsSettingsStore()
    {
        var world = new World();
        var store = new SettingsStore();
        // The first store is kept so the test can change it after the swap and see that the world
        // has stopped listening.
        var previous = world.Settings;
        world.Settings = store;
        // The new values must arrive at once, as no Tick runs before they are read.
        store.Current = Changed;
        Assert.Equal(Changed.Keys, world.Input.Bindings);
        Assert.Equal((0.4f, 0.1f, 0.7f), (world.Audio.MasterVolume, world.Audio.MusicVolume, world.Audio.EffectsVolume));
        // A store the world no longer holds changes nothing in it.
        previous.Current = GameSettings.Default;
        Assert.Equal((0.4f, 0.1f, 0.7f), (world.Audio.MasterVolume, world.Audio.MusicVolume, world.Audio.EffectsVolume));
        Assert.Equal(Changed.Keys, world.Input.Bindings);
    }
}
