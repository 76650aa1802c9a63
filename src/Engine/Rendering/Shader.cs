namespace RaptorIsles.Engine.Rendering;

/// <summary>A shader known by name; the Desktop's renderer supplies the program behind each name.</summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);
    static readonly object gate = new();

    Shader(string name) => Name = name;

    /// <summary>The shader's name, for example "Standard" or "Unlit/Transparent Cutout".</summary>
    public string Name { get; }

    /// <summary>The lit shader every mesh uses by default.</summary>
    public const string StandardName = "Standard";

    /// <summary>The unlit shader that discards pixels whose alpha (or noise value) lies below "_Cutoff".</summary>
    public const string CutoutName = "Unlit/Transparent Cutout";

    static Shader()
    {
        Register(StandardName);
        Register(CutoutName);
        Register("Unlit/Color");
        Register("Skybox/Procedural");
    }

    /// <summary>Registers a shader name (idempotent) and returns it.</summary>
    public static Shader Register(string name)
    {
        lock (gate)
        {
            if (!registry.TryGetValue(name, out var s)) registry[name] = s = new Shader(name);
            return s;
        }
    }

    /// <summary>The shader named <paramref name="name"/>, or null when none is registered.</summary>
    public static Shader? Find(string name)
    {
        lock (gate) return registry.GetValueOrDefault(name);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
