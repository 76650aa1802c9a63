namespace RaptorIsles.Engine.Rendering;

/// <summary>How a surface is drawn: a shader, a colour, an optional texture and float properties by name.</summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>A material with the given shader (the standard lit shader by default).</summary>
    public Material(string name, Shader? shader = null)
    {
        Name = name;
        Shader = shader ?? Shader.Find(Shader.StandardName)!;
    }

    /// <summary>A copy with its own property values (what a renderer hands out as its own material).</summary>
    public Material(Material source)
    {
        Name = source.Name + " (instance)";
        Shader = source.Shader;
        Color = source.Color;
        Texture = source.Texture;
        foreach (var (k, v) in source.floats) floats[k] = v;
    }

    /// <summary>Name, for logs.</summary>
    public string Name { get; }

    /// <summary>The shader that draws it.</summary>
    public Shader Shader { get; set; }

    /// <summary>Base colour, multiplied with vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Optional texture.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Sets a float property such as "_Cutoff" or "_Rotation".</summary>
    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>A float property, 0 when unset.</summary>
    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    /// <summary>True when the property has been set.</summary>
    public bool HasProperty(string property) => floats.ContainsKey(property);
}
