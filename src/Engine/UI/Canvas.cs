using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.UI;

/// <summary>
/// The root of a screen UI: the elements (objects with a <see cref="UIRect"/>) below it are drawn and hit, in tree
/// order, later siblings and deeper children on top. Canvases draw by <see cref="SortOrder"/>, then in the order
/// they were created. A canvas inside another canvas is just part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    int sortOrder;

    internal long Sequence { get; private set; } = -1;

    /// <summary>Canvases with a higher order are drawn over, and hit before, those with a lower one.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (Sequence >= 0 && !destroyed) UIRegistry.For(World).Resort(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var registry = UIRegistry.For(World);
        if (Sequence < 0) Sequence = registry.NextSequence();
        registry.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => UIRegistry.For(World).Canvases.Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => UIRegistry.For(World).Canvases.Remove(this);

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map) => sortOrder = ((Canvas)source).sortOrder;
}
