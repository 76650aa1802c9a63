using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Game.Tests.Progress;

/// <summary>
/// A world of its own whose progress is a store that counts its writes; <see cref="Folder"/> is a profile folder of
/// its own for tests that reopen the store from its file.
/// </summary>
public abstract class PreferencesFixture : IDisposable
{
    protected PreferencesFixture() => World = new World { Preferences = Store };

    protected World World { get; }

    protected CountingStore Store { get; } = new();

    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "raptor-isles-progress-" + Guid.NewGuid().ToString("N"));

    /// <summary>Opens the store from <see cref="Folder"/> as a new run of the game would, and puts it in place.</summary>
    protected void OpenFromFile() => World.Preferences = FilePreferenceStore.Open(Folder);

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
