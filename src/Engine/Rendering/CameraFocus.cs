using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Rendering;

/// <summary>
/// The point that a following camera keeps in sight, so that the props between the two fade: the body above what the
/// camera follows (a unit's shoulder point sits below its body). A fallen unit loses its body but the camera stays
/// on it, so the object where the body was found stays the point until the camera follows something else.
/// </summary>
internal sealed class CameraFocus
{
    Transform? target, body;

    /// <summary>A metre above the body under <paramref name="followed"/>; null while it follows no body (the menu's point in space).</summary>
    public Vector3? Of(Transform? followed)
    {
        if (followed == null) return null;
        if (!ReferenceEquals(followed, target))
        {
            target = followed;
            body = null;
        }
        for (var t = followed; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<Rigidbody>();
            if (found != null && found.Enabled)
            {
                body = found.Transform;
                break;
            }
        }
        return body == null ? null : body.Position + Vector3.UnitY;
    }
}
