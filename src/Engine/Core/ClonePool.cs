using System.Numerics;

namespace RaptorIsles.Engine.Core;

/// <summary>
/// Finished clones of one template kept to be thrown again instead of copied anew: an effect left by every bite of a
/// crowd would otherwise leave an object, its components and their tables behind each time. A clone taken again is
/// placed as <see cref="World.Instantiate(GameObject, Vector3, Quaternion, Transform?)"/> places a fresh one, switched
/// on, and its behaviours get <see cref="Behaviour.Start"/> again before their next frame call, so a behaviour meant
/// to be pooled sets itself up there. A released clone waits switched off beside the template. The pool holds no
/// more clones than were out at once.
/// </summary>
public sealed class ClonePool
{
    readonly GameObject template;
    readonly Stack<GameObject> spares = new();
    GameObject? shelf;

    /// <summary>An empty pool of <paramref name="template"/>'s clones.</summary>
    public ClonePool(GameObject template) => this.template = template;

    /// <summary>Clones waiting to be taken.</summary>
    public int SpareCount => spares.Count;

    /// <summary>A finished clone placed at a world pose under <paramref name="parent"/>, or a fresh one when none is spare.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        while (spares.TryPop(out var clone))
        {
            // A clone destroyed with the scene or with whatever carried it is simply forgotten.
            if (!EngineObject.IsAlive(clone)) continue;
            clone.Transform.SetParent(parent, false);
            clone.Transform.SetPositionAndRotation(position, rotation);
            ForgetStarts(clone.Transform);
            clone.SetActive(true);
            return clone;
        }
        return template.World.Instantiate(template, position, rotation, parent);
    }

    /// <summary>Switches <paramref name="clone"/> off and keeps it for the next <see cref="Take"/>.</summary>
    public void Release(GameObject clone)
    {
        if (!EngineObject.IsAlive(clone)) return;
        clone.SetActive(false);
        if (!EngineObject.IsAlive(shelf))
        {
            shelf = template.World.CreateObject($"{template.Name} (spares)", template.Transform.Parent);
            shelf.SetActive(false);
            shelf.AddComponent<SpareShelf>();
        }
        clone.Transform.SetParent(shelf.Transform, false);
        spares.Push(clone);
    }

    static void ForgetStarts(Transform t)
    {
        foreach (var c in t.GameObject.components)
            if (c is Behaviour b) b.startCalled = false;
        foreach (var child in t.children) ForgetStarts(child);
    }
}

/// <summary>Marks the switched-off object under which a <see cref="ClonePool"/> keeps its spares: storage, not scene.</summary>
public sealed class SpareShelf : Component;
