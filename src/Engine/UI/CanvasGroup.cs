using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// One alpha for a whole subtree of the UI, multiplied down through nested groups. A subtree at alpha 0 is neither
/// drawn nor hit; a disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float alpha = 1;

    /// <summary>Alpha in [0, 1]; values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map) => alpha = ((CanvasGroup)source).alpha;
}
