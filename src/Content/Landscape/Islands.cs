using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Landscape;

/// <summary>The islands the matches are fought on, one per stage of the campaign.</summary>
internal static class Islands
{
    /// <summary>Fern Island by day.</summary>
    public static IslandLayout Fern { get; } = IslandLayout.Default;

    /// <summary>
    /// Ash Island: black beaches and grey slopes under a smoking volcano to the north, burnt trunks and basalt, ash
    /// drifting down through a low red light.
    /// </summary>
    public static IslandLayout Ash { get; } = new()
    {
        Name = "Ash Island",
        Seed = 77_311,
        Terrain = new IslandSettings
        {
            Seed = 12,
            HillHeight = 4.5f,
            HillSize = 28,
            Peak = new IslandPeak(new Vector2(6, 38), Height: 24, Radius: 20, Crater: 4),
            Palette = IslandPalette.Ash,
        },
        Look = SceneLook.ClearDay with
        {
            SunPitch = 26,
            SunYaw = 235,
            SunColor = new Color(1, 0.52f, 0.34f),
            SunIntensity = 0.95f,
            Zenith = Color.FromBytes(70, 50, 52),
            Clouds = 0.85f,
            Ambient = new Color(0.44f, 0.34f, 0.33f),
            Fog = Color.FromBytes(132, 100, 90),
            FogStart = 55,
            FogEnd = 330,
            // The low red sun leaves brown dinosaurs on brown ground: a warm fill and a bright rim part them.
            UnitLight = 1.8f,
            UnitRim = new Color(0.55f, 0.42f, 0.34f),
            UnitFog = 0.4f,
        },
        Motes = MoteSettings.Ash,
        Stone = WildMeshes.AshRock,
        Music = () => SoundLibrary.IslandMusic(1),
        Air = () => SoundLibrary.IslandAmbience(1),
        Scenery =
        [
            new() { Name = "Basalt", Mesh = WildMeshes.Basalt, Count = 22, MinScale = 0.8f, MaxScale = 1.5f, MinGround = 0.5f, Spacing = 3, Sink = 0.15f, BlockRadius = 0.8f, BlockHeight = 2.5f },
            new() { Name = "Dead tree", Mesh = _ => WildMeshes.DeadTree, Count = 34, MinScale = 0.8f, MaxScale = 1.3f, Spacing = 3.4f, BlockRadius = 0.3f, BlockHeight = 3 },
            new() { Name = "Lava rock", Mesh = WildMeshes.AshRock, Count = 44, MinScale = 0.5f, MaxScale = 1.7f, MinGround = 0.4f, Reach = 0.97f, Spacing = 2.2f, Sink = 0.2f, BlockRadius = 0.9f, FollowSlope = true },
            new() { Name = "Fern", Mesh = _ => WildMeshes.Fern, Count = 18, MinScale = 0.6f, MaxScale = 1f, Spacing = 1.4f, Sink = 0.05f },
        ],
    };

    /// <summary>
    /// Mist Island at dusk: a low purple sun, fog on the moor, tall cedars and standing stones round a bare tor to the
    /// north-west, fireflies in the grass.
    /// </summary>
    public static IslandLayout Mist { get; } = new()
    {
        Name = "Mist Island",
        Seed = 52_903,
        Terrain = new IslandSettings
        {
            Seed = 31,
            PlateauHeight = 1.9f,
            HillHeight = 4,
            HillSize = 24,
            Peak = new IslandPeak(new Vector2(-24, 24), Height: 10, Radius: 17),
            Palette = IslandPalette.Mist,
        },
        Look = SceneLook.ClearDay with
        {
            SunPitch = 9,
            SunYaw = 290,
            SunColor = new Color(1, 0.6f, 0.46f),
            SunIntensity = 0.85f,
            Zenith = Color.FromBytes(64, 58, 112),
            Clouds = 0.6f,
            Ambient = new Color(0.42f, 0.42f, 0.52f),
            Fog = Color.FromBytes(160, 142, 160),
            FogStart = 22,
            FogEnd = 190,
            // The fog starts close: the dinosaurs take only a third of it, and a cool rim lifts them off the moor.
            UnitLight = 1.7f,
            UnitRim = new Color(0.52f, 0.5f, 0.6f),
            UnitFog = 0.3f,
        },
        Motes = MoteSettings.Fireflies,
        Stone = WildMeshes.SlateRock,
        Music = () => SoundLibrary.IslandMusic(2),
        Air = () => SoundLibrary.IslandAmbience(2),
        Scenery =
        [
            new() { Name = "Cedar", Mesh = _ => WildMeshes.Cedar, Count = 46, MinScale = 0.8f, MaxScale = 1.3f, Spacing = 3, BlockRadius = 0.3f, BlockHeight = 3 },
            new() { Name = "Standing stone", Mesh = _ => WildMeshes.StandingStone, Count = 16, MinScale = 0.8f, MaxScale = 1.3f, Spacing = 3, Sink = 0.2f, BlockRadius = 0.55f, BlockHeight = 3 },
            new() { Name = "Slate", Mesh = WildMeshes.SlateRock, Count = 36, MinScale = 0.5f, MaxScale = 1.5f, MinGround = 0.5f, Reach = 0.97f, Spacing = 2.2f, Sink = 0.2f, BlockRadius = 0.9f, FollowSlope = true },
            new() { Name = "Bush", Mesh = _ => PropMeshes.Bush, Count = 30, MinScale = 0.7f, MaxScale = 1.2f, Spacing = 1.6f, Sink = 0.1f },
            new() { Name = "Fern", Mesh = _ => WildMeshes.Fern, Count = 50, MinScale = 0.7f, MaxScale = 1.3f, Spacing = 1.3f, Sink = 0.05f },
        ],
    };

    /// <summary>Fern Island, Ash Island and Mist Island: stages 0, 1 and 2.</summary>
    public static IReadOnlyList<IslandLayout> Stages { get; } = [Fern, Ash, Mist];

    /// <summary>A camera point at <paramref name="from"/> looking at <paramref name="at"/>.</summary>
    public static Transform Viewpoint(World world, string name, Transform parent, Vector3 from, Vector3 at)
    {
        var point = world.CreateObject(name, parent).Transform;
        point.Position = from;
        point.LookAt(at);
        return point;
    }
}
