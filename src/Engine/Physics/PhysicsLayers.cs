using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// The 32 layers of a world: their names and the collision matrix. Two colliders touch, push and report trigger
/// contacts only when their objects' layers collide; every pair of layers collides until told otherwise.
/// </summary>
public sealed class PhysicsLayers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    readonly string[] names = new string[Count];
    readonly int[] collisionMasks = new int[Count];

    internal PhysicsLayers()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        Array.Fill(collisionMasks, -1);
    }

    /// <summary>Raised when the collision matrix changes, so that resting bodies can look again.</summary>
    internal event Action? MatrixChanged;

    /// <summary>The name of <paramref name="layer"/>, or "" when it has none.</summary>
    public string NameOf(int layer) => names[Check(layer)];

    /// <summary>Names <paramref name="layer"/>; a name belongs to one layer only.</summary>
    public void SetName(int layer, string name)
    {
        Check(layer);
        ArgumentNullException.ThrowIfNull(name);
        int other = IndexOf(name);
        if (name.Length > 0 && other >= 0 && other != layer) throw new ArgumentException($"layer {other} is already named '{name}'", nameof(name));
        names[layer] = name;
    }

    /// <summary>The layer named <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);

    /// <summary>The mask of the named layers; an unknown name is an error, not an empty mask.</summary>
    public LayerMask Mask(params string[] layerNames)
    {
        var mask = LayerMask.None;
        foreach (var name in layerNames)
        {
            int layer = IndexOf(name);
            if (layer < 0) throw new ArgumentException($"no layer is named '{name}'", nameof(layerNames));
            mask = mask.With(layer);
        }
        return mask;
    }

    /// <summary>True when colliders on layers <paramref name="a"/> and <paramref name="b"/> touch each other.</summary>
    public bool Collide(int a, int b) => (collisionMasks[Check(a)] & (1 << Check(b))) != 0;

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> touch each other or pass through each other (both ways).</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            collisionMasks[a] |= 1 << b;
            collisionMasks[b] |= 1 << a;
        }
        else
        {
            collisionMasks[a] &= ~(1 << b);
            collisionMasks[b] &= ~(1 << a);
        }
        MatrixChanged?.Invoke();
    }

    /// <summary>The layers that <paramref name="layer"/> touches.</summary>
    public LayerMask CollisionMask(int layer) => new(collisionMasks[Check(layer)]);

    internal bool CollideUnchecked(int a, int b) => (collisionMasks[a] & (1 << b)) != 0;

    static int Check(int layer) =>
        layer is >= 0 and < Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
}
