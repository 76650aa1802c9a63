using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>A bright ring on the ground under the unit the player is locked onto, as wide as its body, turning slowly.</summary>
public sealed class LockRing : Behaviour
{
    /// <summary>Degrees a second the ring turns, so that it reads as a mark rather than a shadow.</summary>
    const float Spin = 40;

    public TargetLock targetLock = null!;
    /// <summary>The ring itself, a child that is shown only while there is a lock.</summary>
    public GameObject ring = null!;
    /// <summary>How much wider than the torso the ring is.</summary>
    public float margin = 1.5f;

    UnitController? sized;
    Vector3 centre;

    protected override void LateUpdate()
    {
        var target = targetLock != null ? targetLock.Target : null;
        if (ring.ActiveSelf != (target != null)) ring.SetActive(target != null);
        if (target == null) return;
        if (target != sized)
        {
            sized = target;
            float radius = Torso(target, out centre) * margin;
            ring.Transform.LocalScale = new Vector3(radius, 1, radius);
        }
        Transform.SetPositionAndRotation(target.Transform.TransformPoint(centre) + Vector3.UnitY * 0.06f, MathX.YawRotation(Time.Time * Spin));
    }

    /// <summary>
    /// The torso's mean half size across the ground, from the spheres the unit stands on (a row along its torso, on its
    /// own object), and where their middle lies in the unit's space.
    /// </summary>
    float Torso(UnitController unit, out Vector3 middle)
    {
        // Sized once per lock, so a list made here costs nothing in the fight.
        var feet = unit.GameObject.GetComponents<SphereCollider>();
        float back = float.MaxValue, front = float.MinValue, width = 0.4f;
        foreach (var foot in feet)
        {
            if (foot.IsTrigger) continue;
            back = MathF.Min(back, foot.Center.Z - foot.Radius);
            front = MathF.Max(front, foot.Center.Z + foot.Radius);
            width = MathF.Max(width, foot.Radius);
        }
        if (back > front)
        {
            middle = Vector3.Zero;
            return width;
        }
        middle = new Vector3(0, 0, (back + front) / 2);
        return ((front - back) / 2 + width) / 2;
    }
}
