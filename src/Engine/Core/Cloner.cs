using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace RaptorIsles.Engine.Core;

/// <summary>Maps objects and components of a copied tree to their copies.</summary>
public sealed class CloneMap
{
    readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    internal readonly List<(Component source, Component copy)> pairs = new();

    internal void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    internal void Clear()
    {
        map.Clear();
        pairs.Clear();
    }

    /// <summary>
    /// The value a clone should hold for a template's <paramref name="value"/>: a reference into the copied tree
    /// becomes its copy, one outside is kept; lists and arrays are copied item by item; event lists keep their
    /// wired calls (remapped) and drop run-time listeners; anything else is shared.
    /// </summary>
    public object? Remap(object? value)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var copy) ? copy : eo;
            case EventList events: return events.CloneFor(this);
            case string: return value;
            case Array array:
            {
                var result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) result.SetValue(Remap(array.GetValue(i)), i);
                return result;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) result.Add(Remap(item));
                return result;
            }
            default: return value;
        }
    }
}

/// <summary>Copies public fields from a template component to its fresh clone.</summary>
internal static class FieldCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fields = new();

    public static void CopyPublicFields(Component source, Component dest, CloneMap map)
    {
        // Read-only fields included: an event list or a list declared readonly is still scene data of the template.
        foreach (var f in fields.GetOrAdd(source.GetType(), t => t.GetFields(BindingFlags.Instance | BindingFlags.Public)))
            f.SetValue(dest, map.Remap(f.GetValue(source)));
    }
}

/// <summary>Copies an object tree: fresh components that receive the template's settings, references remapped.</summary>
internal static class Cloner
{
    public static GameObject Clone(World world, GameObject template, Transform? parent)
    {
        // One map per world, kept between clones: a burst cloned for every bite would otherwise leave its tables
        // behind. A clone made while another is being made (from a settings copy) takes a map of its own.
        var map = world.spareCloneMap ?? new CloneMap();
        world.spareCloneMap = null;
        // Copy at the root first and move under the parent afterwards, so a clone placed inside its own template's
        // tree is never copied into itself.
        var root = CopyTree(world, template, null, map, map.pairs);
        if (parent is not null) root.Transform.SetParent(parent, false);
        foreach (var (source, copy) in map.pairs) copy.CopySettingsFrom(source, map);
        map.Clear();
        world.spareCloneMap = map;
        return root;
    }

    static GameObject CopyTree(World world, GameObject source, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var go = world.CreateObject(source.Name, parent);
        go.Layer = source.Layer;
        go.Transform.LocalPosition = source.Transform.LocalPosition;
        go.Transform.LocalRotation = source.Transform.LocalRotation;
        go.Transform.LocalScale = source.Transform.LocalScale;
        go.SetActive(source.ActiveSelf);
        go.IsStatic = source.IsStatic;
        map.Add(source, go);
        map.Add(source.Transform, go.Transform);
        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            if (c is Behaviour b && copy is Behaviour bc) bc.SetEnabledSilently(b.Enabled);
            world.AttachComponent(go, copy, null);
            map.Add(c, copy);
            pairs.Add((c, copy));
        }
        foreach (var child in source.Transform.children)
            CopyTree(world, child.GameObject, go.Transform, map, pairs);
        return go;
    }
}
