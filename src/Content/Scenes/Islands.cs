using System.Numerics;
using RaptorIsles.Engine;

namespace RaptorIsles.Content.Scenes;

/// <summary>The islands the matches are fought on, one per stage of the campaign.</summary>
internal static class Islands
{
    /// <summary>Fern Island, then Ash Island under a low, smoky sun.</summary>
    public static IReadOnlyList<IslandLayout> Stages { get; } =
    [
        IslandLayout.Default,
        IslandLayout.Default with
        {
            Seed = 77_311,
            Terrain = new IslandSettings { Seed = 12 },
            Look = SceneLook.ClearDay with
            {
                SunPitch = 24,
                SunYaw = 250,
                SunColor = new Color(1, 0.72f, 0.48f),
                Zenith = Color.FromBytes(92, 86, 118),
                Clouds = 0.7f,
                Ambient = new Color(0.46f, 0.4f, 0.42f),
                Fog = Color.FromBytes(196, 170, 158),
            },
        },
    ];

    /// <summary>A camera point at <paramref name="from"/> looking at <paramref name="at"/>.</summary>
    public static Transform Viewpoint(World world, string name, Transform parent, Vector3 from, Vector3 at)
    {
        var point = world.CreateObject(name, parent).Transform;
        point.Position = from;
        point.LookAt(at);
        return point;
    }
}
