namespace RaptorIsles.Engine.Rendering;

/// <summary>
/// Scene-wide look: the sky material (with "_Rotation"), ambient light, distance fog, and how the animated models (the
/// dinosaurs) stand out of it: a fill light, a rim of light along their edges, a share of the fog, the colour a
/// highlighted one glows in and the line round an outlined one.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The scene's sky; its "_Rotation" float turns it about the vertical axis, in degrees.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Light that reaches every surface.</summary>
    public Color Ambient { get; set; } = new(0.38f, 0.42f, 0.5f);

    /// <summary>Colour surfaces fade to with distance.</summary>
    public Color FogColor { get; set; } = new(0.62f, 0.74f, 0.86f);

    /// <summary>Distance where fog starts.</summary>
    public float FogStart { get; set; } = 60;

    /// <summary>Distance where fog is complete.</summary>
    public float FogEnd { get; set; } = 260;

    /// <summary>Light added along an animated model's outline, where its surface turns away from the camera; black is none.</summary>
    public Color UnitRim { get; set; } = Color.Black;

    /// <summary>A factor on the light an animated model takes from the sky: above 1, a fill light of its own on its shaded sides.</summary>
    public float UnitLight { get; set; } = 1;

    /// <summary>The share of the fog an animated model takes, 0 to 1: less keeps it standing out of the haze.</summary>
    public float UnitFog { get; set; } = 1;

    /// <summary>The colour a model with a <see cref="Rendering.Highlight"/> glows in.</summary>
    public Color Highlight { get; set; } = new(1, 0.72f, 0.2f);

    /// <summary>The colour of an outlined model's outline.</summary>
    public Color Outline { get; set; } = new(0.06f, 0.05f, 0.05f);

    /// <summary>The width of an outline in pixels, on a screen 720 pixels high (it grows with the screen).</summary>
    public float OutlineWidth { get; set; } = 2;

    /// <summary>Back to the defaults (each scene load starts from them).</summary>
    public void Reset()
    {
        var d = new RenderSettings();
        Skybox = d.Skybox;
        Ambient = d.Ambient;
        FogColor = d.FogColor;
        FogStart = d.FogStart;
        FogEnd = d.FogEnd;
        UnitRim = d.UnitRim;
        UnitFog = d.UnitFog;
        UnitLight = d.UnitLight;
        Highlight = d.Highlight;
        Outline = d.Outline;
        OutlineWidth = d.OutlineWidth;
    }
}
