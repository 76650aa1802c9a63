using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Game.Units;

/// <summary>A prop that shatters: its parts fall as separate bodies, lose their colliders one by one, then the prop is gone.</summary>
public sealed class Breakable : Behaviour
{
    public float partsMass = 1;
    /// <summary>Seconds until the whole prop is removed.</summary>
    public float fadeOutTime = 5;

    public void Break()
    {
        foreach (var part in GetComponentsInChildren<Collider>())
        {
            var body = part.GetComponent<Rigidbody>();
            if (body == null) body = part.GameObject.AddComponent<Rigidbody>();
            body.Mass = partsMass;
            // Without its collider a part still falls but passes through everything.
            Destroy(part, fadeOutTime * Random.Range(0.25f, 0.75f));
        }
        Destroy(GameObject, fadeOutTime);
        var own = GetComponent<Collider>();
        if (own != null) Destroy(own);
    }
}
