using System.Numerics;

namespace RaptorIsles.Engine.Core;

/// <summary>
/// A unit of state or behaviour attached to a <see cref="GameObject"/>. Public fields are per-object
/// settings: a clone receives them, while private fields start at their defaults.
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;
    internal bool awakeCalled;
    internal bool pendingDestroy;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("the component is not attached");

    /// <summary>The transform of the object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the component lives in.</summary>
    public World World => GameObject.World;

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        Name = owner.Name;
    }

    /// <summary>Shortcut for <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Shortcut for <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shortcut for <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Shortcut for <see cref="GameObject.GetComponentsInChildren{T}(bool)"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Shortcut for <see cref="GameObject.GetComponentsInChildren{T}(List{T}, bool)"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>Called once when the component first exists on an active object (after its settings are in place).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called whenever the component becomes enabled on an active object (after <see cref="Awake"/>).</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called whenever the component stops being enabled on an active object, and before destruction.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Copies the settings of <paramref name="source"/> (a component of the same class) into this fresh clone.
    /// The default copies public fields, remapping references into the copied tree; engine components override it.
    /// </summary>
    protected internal virtual void CopySettingsFrom(Component source, CloneMap map) => FieldCopier.CopyPublicFields(source, this, map);

    /// <summary>True when the component takes part in the frame (enabled and on an active object).</summary>
    public virtual bool IsActiveAndEnabled => !destroyed && GameObject.ActiveInHierarchy;

    /// <summary>Clones <paramref name="template"/> with its whole tree; see <see cref="World.Instantiate(GameObject, Vector3, Quaternion, Transform?)"/>.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    /// <summary>Clones <paramref name="template"/> at its own pose.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) => World.Instantiate(template, parent);

    /// <summary>Destroys an object or component at the end of the frame, or <paramref name="delay"/> seconds of game time later.</summary>
    public void Destroy(EngineObject target, float delay = 0) => World.Destroy(target, delay);

    /// <summary>Every live component of class <typeparamref name="T"/> on active objects of the world.</summary>
    public List<T> FindObjectsOfType<T>() where T : class => World.FindObjectsOfType<T>();
}
