using System.Collections.Frozen;

namespace RaptorIsles.Engine.Rendering;

/// <summary>
/// A shader known by name: one of the few the Desktop's renderer implements. The set is fixed, so it is shared by
/// every world and needs no owner.
/// </summary>
public sealed class Shader
{
    Shader(string name) => Name = name;

    /// <summary>The shader's name, for example "Standard" or "Unlit/Transparent Cutout".</summary>
    public string Name { get; }

    /// <summary>The lit shader every mesh uses by default.</summary>
    public const string StandardName = "Standard";

    /// <summary>The unlit shader that discards pixels whose alpha (or noise value) lies below "_Cutoff".</summary>
    public const string CutoutName = "Unlit/Transparent Cutout";

    static readonly FrozenDictionary<string, Shader> known =
        new[] { StandardName, CutoutName, "Unlit/Color", "Skybox/Procedural" }
            .ToFrozenDictionary(name => name, name => new Shader(name), StringComparer.Ordinal);

    /// <summary>The shader named <paramref name="name"/>, or null when the renderer has none of that name.</summary>
    public static Shader? Find(string name) => known.GetValueOrDefault(name);

    /// <inheritdoc />
    public override string ToString() => Name;
}
