using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Scenes;

/// <summary>
/// The light and air of a scene: the sun's direction and colour, the sky, ambient light and fog, and the rim of light
/// and the share of the fog that keep its dinosaurs standing out of it.
/// </summary>
public sealed record SceneLook
{
    /// <summary>A clear midday over the sea.</summary>
    public static SceneLook ClearDay { get; } = new();

    /// <summary>The sun's pitch below the horizon line, in degrees (90 is straight down).</summary>
    public float SunPitch { get; init; } = 48;

    /// <summary>The sun's heading, in degrees (0 shines towards +z).</summary>
    public float SunYaw { get; init; } = 35;

    /// <summary>The sun's colour.</summary>
    public Color SunColor { get; init; } = new(1, 0.95f, 0.84f);

    /// <summary>The sun's strength.</summary>
    public float SunIntensity { get; init; } = 1.05f;

    /// <summary>The sky's colour overhead; it fades to the fog colour at the horizon.</summary>
    public Color Zenith { get; init; } = Color.FromBytes(58, 118, 206);

    /// <summary>Cloud cover of the sky, 0 to 1.</summary>
    public float Clouds { get; init; } = 0.45f;

    /// <summary>Light that reaches every surface.</summary>
    public Color Ambient { get; init; } = new(0.42f, 0.47f, 0.56f);

    /// <summary>Colour of the haze at a distance and of the horizon.</summary>
    public Color Fog { get; init; } = Color.FromBytes(176, 206, 230);

    /// <summary>Distance where the haze starts.</summary>
    public float FogStart { get; init; } = 120;

    /// <summary>Distance where the haze hides everything.</summary>
    public float FogEnd { get; init; } = 480;

    /// <summary>The fill light on a dinosaur, as a factor on what the sky gives its shaded sides, and the light along its edges: both lift it off the ground.</summary>
    public float UnitLight { get; init; } = 1.7f;

    public Color UnitRim { get; init; } = new(0.5f, 0.5f, 0.46f);

    /// <summary>The share of the haze a dinosaur takes, so that it stands out of it.</summary>
    public float UnitFog { get; init; } = 0.5f;

    /// <summary>Sets the world's sky, ambient light and fog, and creates the sun.</summary>
    public GameObject Apply(World world)
    {
        var sky = new Material("Sky", Shader.Find("Skybox/Procedural")) { Color = Zenith };
        sky.SetFloat("_Rotation", 0);
        sky.SetFloat("_Clouds", Clouds);
        world.Rendering.Skybox = sky;
        world.Rendering.Ambient = Ambient;
        world.Rendering.FogColor = Fog;
        world.Rendering.FogStart = FogStart;
        world.Rendering.FogEnd = FogEnd;
        world.Rendering.UnitRim = UnitRim;
        world.Rendering.UnitLight = UnitLight;
        world.Rendering.UnitFog = UnitFog;

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new System.Numerics.Vector3(SunPitch, SunYaw, 0);
        sun.AddComponent<Light>(l =>
        {
            l.Color = SunColor;
            l.Intensity = SunIntensity;
        });
        return sun;
    }
}
