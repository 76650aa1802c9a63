using System.Runtime.CompilerServices;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.UI;

/// <summary>The canvases and event systems of one world, kept beside it rather than in it.</summary>
internal sealed class UIRegistry
{
    static readonly ConditionalWeakTable<World, UIRegistry> registries = new();

    public static UIRegistry For(World world) => registries.GetValue(world, _ => new UIRegistry());

    /// <summary>Enabled canvases on active objects, by sort order, ties in the order they were created.</summary>
    public readonly List<Canvas> Canvases = new();

    /// <summary>Enabled event systems on active objects, in the order they were enabled.</summary>
    public readonly List<EventSystem> EventSystems = new();

    long nextSequence;

    public long NextSequence() => nextSequence++;

    public void Add(Canvas canvas)
    {
        if (Canvases.Contains(canvas)) return;
        int i = Canvases.Count;
        while (i > 0 && Precedes(canvas, Canvases[i - 1])) i--;
        Canvases.Insert(i, canvas);
    }

    public void Resort(Canvas canvas)
    {
        if (Canvases.Remove(canvas)) Add(canvas);
    }

    static bool Precedes(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
}
