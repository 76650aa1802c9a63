using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Game.Units;

/// <summary>
/// On an edible unit: when it dies, every part of its model takes the one material that its carcass fades, so the
/// whole body dissolves as it is eaten rather than only the first part the food found.
/// </summary>
public sealed class WholeBodyFade : Behaviour
{
    /// <summary>The unit's health, whose death hands the body over.</summary>
    public DamageReceptor? receptor;

    // One list for every death on the thread: a herd of a thousand sees one every few frames, each unit only once.
    [ThreadStatic] static List<MeshRenderer>? parts;

    /// <inheritdoc />
    protected override void Start()
    {
        if (receptor != null) receptor.deadEvent.AddListener(ShareSkin);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (receptor != null) receptor.deadEvent.RemoveListener(ShareSkin);
    }

    void ShareSkin()
    {
        // The food takes the material of the first renderer found on the unit or below it; hand that one to all.
        var first = GameObject.GetComponentInChildren<MeshRenderer>();
        if (first == null) return;
        var skin = first.Material;
        var all = parts ??= new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(all);
        foreach (var part in all) part.Material = skin;
        all.Clear();
    }
}
