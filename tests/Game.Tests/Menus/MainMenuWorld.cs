using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Game.Tests.Menus;

/// <summary>
/// A headless world for the menu components, whose progress is a store that counts its writes.
/// </summary>
public abstract class MainMenuWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    protected MainMenuWorld() => World = new(seed: 5) { RethrowExceptions = true, Preferences = Store };

    protected World World { get; }

    protected CountingStore Store { get; } = new();

    /// <summary>Stores completed levels 0, 1, 2 … with these star counts.</summary>
    protected void Completed(params int[] stars)
    {
        for (int level = 0; level < stars.Length; level++) World.Preferences.SetInt(LevelAdapter.LevelKey(level), 10 + stars[level]);
    }

    protected GameObject Object(string name, Vector3 position = default, bool active = true, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        go.Transform.Position = position;
        go.SetActive(active);
        return go;
    }

    protected void Advance(float seconds) => World.Advance(seconds);

    public void Dispose() => GC.SuppressFinalize(this);
}
