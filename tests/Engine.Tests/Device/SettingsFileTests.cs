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
        MouseOrbit = MouseOrbit.RightButton,
        LookSpeed = 1.7f,
        InvertLook = true,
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
              "mouseOrbit": "Sideways", "lookSpeed": 40, "showFrameRate": true, "keys": { "Forward": "W", "Back": "W" } }
            """);

        var s = SettingsFile.Load(folder, log.Add);

        Assert.Equal(GameSettings.Default with
        {
            MasterVolume = 1, ShowFrameRate = true, CameraDistance = GameSettings.MinCameraDistance, LookSpeed = GameSettings.MaxLookSpeed,
        }, s);
        Assert.Empty(log);
    }

    [Fact]
    public void TheStoreDrivesTheWorldsKeysAndVolumes()
    {
        var world = new World();
        var store = new SettingsStore();
        using (store.Drive(world))
        {
            store.Current = Changed;
            Assert.Equal(Changed.Keys, world.Input.Bindings);
            Assert.Equal((0.4f, 0.1f, 0.7f), (world.Audio.MasterVolume, world.Audio.MusicVolume, world.Audio.EffectsVolume));
        }
        store.Current = GameSettings.Default;
        Assert.Equal(Changed.Keys, world.Input.Bindings);
    }
}
