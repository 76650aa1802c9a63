using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Tests.Progress;

namespace RaptorIsles.Game.Tests.Menus;

/// <summary>
/// A headless world for the menu components, with a fresh preference store that counts its writes and an empty
/// cross-scene store; both program-wide stores are put back afterwards.
/// </summary>
public abstract class MainMenuWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    readonly IPreferenceStore previous = Preferences.Store;

    protected MainMenuWorld()
    {
        Preferences.Store = Store;
        UniversalFunction.ForgetHandOver();
    }

    protected World World { get; } = new(seed: 5) { RethrowExceptions = true };

    protected CountingStore Store { get; } = new();

    /// <summary>Stores completed levels 0, 1, 2 … with these star counts.</summary>
    protected void Completed(params int[] stars)
    {
        for (int level = 0; level < stars.Length; level++) Preferences.SetInt(LevelAdapter.LevelKey(level), 10 + stars[level]);
    }

    protected GameObject Object(string name, Vector3 position = default, bool active = true, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        go.Transform.Position = position;
        go.SetActive(active);
        return go;
    }

    protected void Advance(float seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void Dispose()
    {
        Preferences.Store = previous;
        UniversalFunction.ForgetHandOver();
        GC.SuppressFinalize(this);
    }
}
