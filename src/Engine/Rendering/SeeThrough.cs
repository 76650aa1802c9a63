using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Rendering;

/// <summary>
/// Draws an animated model (the object that carries its animator) only in part, as a ghost: <see cref="Opacity"/> of
/// its pixels, in a fine even pattern; at 0 it is not drawn at all.
/// </summary>
public sealed class SeeThrough : Component
{
    /// <summary>The share of the model drawn, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.5f;

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map) => Opacity = ((SeeThrough)source).Opacity;
}
