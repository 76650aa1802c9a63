using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Fight;
using RaptorIsles.Content.Matches;
using RaptorIsles.Content.Menu;
using RaptorIsles.Content.Testbeds;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Scenes;

/// <summary>Every scene of the game by name, and the one the Desktop opens first.</summary>
public static class GameScenes
{
    /// <summary>The renderer and physics test island.</summary>
    public const string Sandbox = "Sandbox";

    /// <summary>A camera looking along +z at coloured markers: red to the right (+x), green above (+y).</summary>
    public const string Axes = "Axes";

    /// <summary>A playable fight on the sandbox island.</summary>
    public const string Fight = FightScene.Name;

    /// <summary>The scene the Desktop opens when none is named.</summary>
    public const string Default = Campaign.MenuScene;

    static readonly (string name, Action<World> build)[] all =
    [
        (Fight, FightScene.Build),
        (HuntScene.Name, HuntScene.Build),
        (DuelScene.Name, DuelScene.Build),
        (Sandbox, SandboxScene.Build),
        (Axes, AxesScene.Build),
        (MenuScene.Name, MenuScene.Build),
        (SpeciesShowcase.Name, SpeciesShowcase.Build),
        (StampedeScene.Name, StampedeScene.Build),
    ];

    /// <summary>The registered names, in order.</summary>
    public static IEnumerable<string> Names => all.Select(s => s.name);

    /// <summary>Registers every scene with the world's scene manager; every Hunt and every duel is recorded.</summary>
    public static void RegisterAll(World world)
    {
        foreach (var (name, build) in all) world.Scenes.Register(name, build);
        Layers.KeepApart(world.Physics.Layers);
        world.Recorder.RecordScene(HuntScene.Name);
        world.Recorder.RecordScene(DuelScene.Name);
    }
}
