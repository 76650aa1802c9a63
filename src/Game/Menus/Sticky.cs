using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// Keeps its scene object alive across scene loads, one per arrival: an arriving sticky object gives way to an
/// older one of its own <see cref="type"/> unless it is set to <see cref="createNew"/>; every other sticky object
/// gives way to it.
/// </summary>
public sealed class Sticky : Behaviour
{
    public int type;
    public bool createNew;

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        var stickies = FindObjectsOfType<Sticky>();
        if (stickies.Count < 2) return;
        foreach (var other in stickies)
        {
            if (other == this) continue;
            if (!createNew && other.type == type) Destroy(GameObject);
            else Destroy(other.GameObject);
        }
    }

    /// <summary>Destroys this sticky object.</summary>
    public void Dispose() => Destroy(GameObject);
}
