/*
 * Compiles a vertex and fragment source pair and looks up a fixed list of uniform locations once,
 * so that drawing code passes plain integers instead of names. The static setters write to
 * whichever program is in use, not to an instance, so call Use first and pass locations taken from
 * that same program. A uniform the program lacks has location -1, which the setters skip, so
 * callers can set one list of values on differing shaders.
 */
using System.Numerics;
using Raylib_cs;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>A compiled GLSL program and the locations of the uniforms the renderer sets.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    readonly Shader shader;

    public GpuProgram(string name, string vertex, string fragment)
    {
        Name = name;
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On a failed compile raylib can hand back its own default shader, whose id is not zero,
        // so both ids have to be ruled out or models would be drawn with the wrong program.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the '{name}' shader did not compile (see the GL log above)");
        ViewProjection = Location("viewProjection");
        Albedo = Location("albedo");
        Tint = Location("tint");
        ToSun = Location("toSun");
        SunColor = Location("sunColor");
        Ambient = Location("ambient");
        FogColor = Location("fogColor");
        FogRange = Location("fogRange");
        CameraPosition = Location("cameraPosition");
        Cutoff = Location("cutoff");
        InstanceData = Location("instanceData");
        InstanceBase = Location("instanceBase");
        PartCount = Location("partCount");
        UnitRim = Location("unitRim");
        UnitFog = Location("unitFog");
        UnitLight = Location("unitLight");
        OutlineWidth = Location("outlineWidth");
        OutlineColor = Location("outlineColor");
        GlowColor = Location("glowColor");
    }

    public string Name { get; }

    /// <summary>A number for sorting draws: the order in which the programs were made.</summary>
    public int Index { get; init; }

    /// <summary>The frame whose view, light and fog the program was last told.</summary>
    public long Frame { get; set; } = -1;
    public uint Id => shader.Id;
    public int ViewProjection { get; }
    public int Albedo { get; }
    public int Tint { get; }
    public int ToSun { get; }
    public int SunColor { get; }
    public int Ambient { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int CameraPosition { get; }
    public int Cutoff { get; }
    public int InstanceData { get; }
    public int InstanceBase { get; }
    public int PartCount { get; }
    public int UnitRim { get; }
    public int UnitFog { get; }
    public int UnitLight { get; }
    public int OutlineWidth { get; }
    public int OutlineColor { get; }
    public int GlowColor { get; }

    /// <summary>
    /// Gives -1 for a name the linked program does not use, including a uniform declared in the
    /// GLSL but optimised away.
    /// </summary>
    public int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Use() => Rlgl.EnableShader(shader.Id);

    public static void Set(int location, float value)
    {
        // The value parameter lives on the stack, so its address can be taken without pinning.
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void Set(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Sets a matrix given in the engine's row-vector form (raylib takes the column-vector one).</summary>
    public static void Set(int location, Matrix4x4 rowVectorMatrix)
    {
        // Row-vector matrices keep the translation in M41, M42 and M43; transposing moves it to
        // M14, M24 and M34.
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));
    }

    /// <summary>Binds <paramref name="textureId"/> to unit <paramref name="unit"/> for the sampler at <paramref name="location"/>.</summary>
    public static void SetTexture(int location, int unit, uint textureId)
    {
        // The slot must be chosen first, because EnableTexture binds to the active one.
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        // A sampler takes the unit number, not the texture id: RigBatches passes unit 1, so its
        // sampler is set to 1. At location -1 the texture is still bound.
        Set(location, unit);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
