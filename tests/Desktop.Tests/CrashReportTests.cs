/*
 * Runs the desktop game in process with a scene that throws while it loads, then checks the exit
 * code, the report left in the profile folder, and that the saved preferences are unchanged byte
 * for byte. The profile is a temporary folder with a fresh GUID in its name, which Dispose
 * removes.
 */
using RaptorIsles.Desktop.CommandLine;
using RaptorIsles.Desktop.Diagnostics;
using RaptorIsles.Engine.Device;

namespace RaptorIsles.Desktop.Tests;

public sealed class CrashReportTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "raptor-isles-crash-" + Guid.NewGuid().ToString("N"));
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AnErrorThatEscapesTheGameIsWrittenDownAndTheSavedProgressStaysAsItWas()
    {
        var progress = FilePreferenceStore.Open(folder);
        progress.SetInt("L0", 13);
        progress.SetInt("selected player", 2);
        var saved = File.ReadAllBytes(progress.FilePath);
        var options = new DesktopOptions { Scene = "Broken", ProfileDirectory = folder, Seed = 4242, Headless = true, HeadlessSeconds = 1 };

        // The callback registers the failing scene in the world Run hands it, so the exception is
        // raised inside scene loading. The check for LoadNow in the stack trace depends on that.
        int exit = DesktopApp.Run(options, world => world.Scenes.Register("Broken", _ => throw new InvalidOperationException("the volcano is out of lava")));

        Assert.Equal(70, exit);
        var report = File.ReadAllText(Path.Combine(folder, CrashReport.FileName));
        Assert.Matches(@"time: \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC", report);
        Assert.Contains("message: System.InvalidOperationException: the volcano is out of lava", report);
        Assert.Contains("scene: Broken", report);
        Assert.Contains("seed: 4242", report);
        Assert.Contains("at RaptorIsles.Engine.Core.SceneManager.LoadNow", report);
        Assert.Equal(saved, File.ReadAllBytes(progress.FilePath));
    }
}
