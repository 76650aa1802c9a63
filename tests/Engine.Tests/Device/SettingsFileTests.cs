using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Engine.Tests.Device;

public sealed class SettingsFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<string> log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string MainFile => Path.Combine(folder, SettingsFile.FileName);

    static readonly GameSettings Changed = new()
    {
        MasterVolume = 0.4f,
        MusicVolume = 0.1f,
        EffectsVolume = 0.7f,
        Fullscreen = true,
        VerticalSync = false,
        FrameCap = 144,
        Quality = QualityLevel.Low,
        CameraDistance = 1.3f,
        Steering = SteeringScheme.Camera,
        ShowFrameRate = true,
        Keys = KeyBindings.Default.Rebind(InputAction.Jump, Key.LeftShift).Bindings.Rebind(InputAction.Pause, Key.P).Bindings,
    };

    [Fact]
    public void EveryChangeIsSavedAndComesBackInTheNextSession()
    {
        var store = SettingsFile.Open(folder, log.Add);
        Assert.Equal(GameSettings.Default, store.Current);
        store.Current = Changed;

        Assert.Equal(Changed, SettingsFile.Open(folder, log.Add).Current);
        Assert.Equal(File.ReadAllText(MainFile), File.ReadAllText(MainFile + ".bak"));
        Assert.False(File.Exists(MainFile + ".tmp"));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("{ \"masterVolume\": 0.4, \"keys\": { \"Forw")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void ADamagedFileGivesTheDefaultsWithOneLogLine(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, content);

        Assert.Equal(GameSettings.Default, SettingsFile.Load(folder, log.Add));
        Assert.Equal(["settings file was damaged; using the default settings"], log);
    }

    [Fact]
    public void ADamagedFileWithAGoodBackupGivesTheBackup()
    {
        SettingsFile.Save(folder, Changed);
        File.WriteAllText(MainFile, "{ not json");

        Assert.Equal(Changed, SettingsFile.Load(folder, log.Add));
        Assert.Equal(["settings file was damaged; using its backup"], log);
    }

    [Fact]
    public void ValuesOutOfRangeOrUnknownFallBackOneByOne()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, """
            { "masterVolume": 7, "musicVolume": "loud", "frameCap": 75, "quality": "Ultra", "cameraDistance": 0.1,
              "showFrameRate": true, "keys": { "Forward": "W", "Back": "W" } }
            """);

        var s = SettingsFile.Load(folder, log.Add);

        Assert.Equal(GameSettings.Default with { MasterVolume = 1, ShowFrameRate = true, CameraDistance = SettingsTable.CameraDistance.Min }, s);
        Assert.Empty(log);
    }

    /// <summary>The keys of a file written before there was a lock-on key, with pause moved to <paramref name="pause"/>.</summary>
    static string KeysWithoutLockOn(string pause) => $$"""
        { "keys": { "Forward": "W", "Back": "S", "TurnLeft": "A", "TurnRight": "D", "Jump": "Space", "Bite": "J",
          "Skill": "K", "Roar": "L", "Eat": "E", "Pause": "{{pause}}" } }
        """;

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
        Assert.Empty(log);
    }

    [Fact]
    public void TheWorldsKeysAndVolumesFollowItsSettingsStore()
    {
        var world = new World();
        var store = new SettingsStore();
        var previous = world.Settings;
        world.Settings = store;
        store.Current = Changed;
        Assert.Equal(Changed.Keys, world.Input.Bindings);
        Assert.Equal((0.4f, 0.1f, 0.7f), (world.Audio.MasterVolume, world.Audio.MusicVolume, world.Audio.EffectsVolume));
        // A store the world no longer holds changes nothing in it.
        previous.Current = GameSettings.Default;
        Assert.Equal((0.4f, 0.1f, 0.7f), (world.Audio.MasterVolume, world.Audio.MusicVolume, world.Audio.EffectsVolume));
        Assert.Equal(Changed.Keys, world.Input.Bindings);
    }
}
