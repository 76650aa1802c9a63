namespace RaptorIsles.Engine.Core;

/// <summary>
/// Scenes registered by name with a builder. A load happens at the end of the frame: objects not kept across loads
/// are destroyed, the time scale goes back to 1, a recorded scene starts its recording (<see cref="Replays.Recorder"/>),
/// the builder creates the new scene, then every creation call runs before any start call. An unknown name is logged
/// and the current scene stays.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<World>> builders = new();
    string? pending;

    internal SceneManager(World world) => this.world = world;

    /// <summary>The name of the scene loaded last, or "" before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>The registered names.</summary>
    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Registers (or replaces) the builder of scene <paramref name="name"/>.</summary>
    public void Register(string name, Action<World> builder) => builders[name] = builder;

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Requests a load at the end of the current frame; the latest request wins.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Warn($"unknown scene '{name}'; staying in '{ActiveScene}'");
            return;
        }
        pending = name;
    }

    /// <summary>Loads a scene at once (start-up and tests); its start calls come with the next frame.</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            world.Log.Warn($"unknown scene '{name}'; staying in '{ActiveScene}'");
            return;
        }
        pending = null;
        world.UnloadScene();
        world.Time.TimeScale = 1;
        world.Rendering.Reset();
        // The game's own finger on the screen belongs to the scene that put it there.
        world.Input.SetVirtualTouch(null);
        world.Recorder.SceneLoading(name);
        ActiveScene = name;
        using (world.BeginBuild()) build(world);
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    internal void LoadPendingAtEndOfFrame()
    {
        if (pending is null) return;
        var name = pending;
        pending = null;
        LoadNow(name);
    }
}
