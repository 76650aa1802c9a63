using System.Runtime.CompilerServices;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Core;

/// <summary>An object of the scene tree: a name, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    // The class of each component, side by side with them: a search for a sealed class compares these and touches no
    // component (brains look units up on every collider they see; a unit's object has two dozen components).
    internal readonly List<Type> componentTypes = new();
    internal bool activeSelf = true;
    internal bool activeInHierarchy = true;
    internal bool keepAcrossLoads;
    // Grows whenever a component or a child joins or leaves this object or any object below it, so that a renderer
    // may keep what it learned about a subtree (a dinosaur's parts) until the subtree changes.
    internal int treeVersion;
    int layer;

    /// <summary>
    /// A count that grows whenever a component or a child joins or leaves this object or any object below it: what a
    /// renderer learned about the subtree holds until it moves.
    /// </summary>
    public int TreeVersion => treeVersion;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(world);
        Transform.Attach(this);
        components.Add(Transform);
        componentTypes.Add(typeof(Transform));
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }

    /// <summary>The object's transform (always its first component).</summary>
    public Transform Transform { get; }

    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            if (layer == value) return;
            layer = value;
            foreach (var c in components)
                if (c is Collider collider) collider.LayerChanged();
        }
    }

    /// <summary>
    /// Marks scenery that never moves, is never re-parented and keeps its mesh and material (trees, rocks, bushes): the
    /// renderer may merge it with other static objects into large batches. Switching it off or destroying it is fine.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Tells this object and its ancestors that their subtree changed (see <see cref="treeVersion"/>).</summary>
    internal void TreeChanged()
    {
        for (var t = Transform; t is not null; t = t.Parent) t.GameObject.treeVersion++;
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    /// <summary>Sets the own active flag; components of the subtree are enabled or disabled to match.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        World.RefreshActive(this);
    }

    /// <summary>All components, the transform first, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component; <paramref name="configure"/> runs before its creation call, like settings from scene data.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        World.AttachComponent(this, c, configure is null ? null : x => configure((T)x));
        return c;
    }

    /// <summary>Adds a component of a type known at run time.</summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}", nameof(type)));
        World.AttachComponent(this, c, null);
        return c;
    }

    /// <summary>The first live component of class <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        if (Sealed<T>.Is)
        {
            var type = typeof(T);
            var types = componentTypes;
            for (int i = 0; i < types.Count; i++)
                if (ReferenceEquals(types[i], type) && !components[i].destroyed) return Unsafe.As<T>(components[i]);
            return null;
        }
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    static class Sealed<T>
    {
        public static readonly bool Is = typeof(T).IsSealed;
    }

    internal void AddComponentEntry(Component c)
    {
        components.Add(c);
        componentTypes.Add(c.GetType());
    }

    internal void RemoveComponentEntry(Component c)
    {
        int i = components.IndexOf(c);
        if (i < 0) return;
        components.RemoveAt(i);
        componentTypes.RemoveAt(i);
    }

    /// <summary>Every live component of class <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of class <typeparamref name="T"/> on this object or its descendants, depth first, the object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of class <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) as <see cref="GetComponentsInChildren{T}(bool)"/> would, so a caller that asks often can keep one list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in Transform.children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of class <typeparamref name="T"/> on this object, else on the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Marks the object (a root) to survive scene loads.</summary>
    public void DontDestroyOnLoad() => World.DontDestroyOnLoad(this);

    /// <summary>Calls every parameterless (or one-argument) operation named <paramref name="method"/> on this object's behaviours.</summary>
    public void SendMessage(string method, object? argument = null) => MessageDispatcher.Send(this, method, argument);
}
