namespace RaptorIsles.Engine.Rendering;

/// <summary>Scene-wide look: the sky material (with "_Rotation"), ambient light and distance fog.</summary>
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

    /// <summary>Back to the defaults (each scene load starts from them).</summary>
    public void Reset()
    {
        var d = new RenderSettings();
        Skybox = d.Skybox;
        Ambient = d.Ambient;
        FogColor = d.FogColor;
        FogStart = d.FogStart;
        FogEnd = d.FogEnd;
    }
}
