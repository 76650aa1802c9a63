using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Player;

/// <summary>
/// The camera rig: follows a target either smoothly (closing a fixed fraction of the remaining distance and of each
/// Euler angle per frame tick, the shorter way round) or rigidly (copying the target's pose every frame tick).
/// </summary>
public sealed class SmoothCameraFollow : Behaviour
{
    public Transform target = null!;
    public float moveSpeed = 1;
    public float rotateSpeed = 3;
    public bool isLocked;
    bool locked;
    float multiplier = 1;

    /// <summary>True in the rigid mode, in which the rig copies its target.</summary>
    public bool IsLocked => locked;

    /// <summary>Rigid mode from the next frame tick.</summary>
    public void Lock() => locked = true;

    /// <summary>Smooth mode, at the normal rates.</summary>
    public void UnLock()
    {
        locked = false;
        multiplier = 1;
    }

    protected override void Start()
    {
        if (isLocked) locked = true;
    }

    protected override void Update()
    {
        if (target == null) return;
        if (locked)
        {
            Transform.SetPositionAndRotation(target.Position, target.Rotation);
            return;
        }

        float t = Math.Clamp(moveSpeed * Time.DeltaTime * multiplier, 0f, 1f);
        var p = Transform.Position;
        Transform.Position = p + (target.Position - p) * t;

        float u = Math.Clamp(rotateSpeed * Time.DeltaTime * multiplier, 0f, 1f);
        var a = Transform.EulerAngles;
        var b = target.EulerAngles;
        Transform.EulerAngles = new Vector3(Approach(a.X, b.X, u), Approach(a.Y, b.Y, u), Approach(a.Z, b.Z, u));
    }

    static float Approach(float a, float b, float u)
    {
        float delta = Math.Clamp(b - a - MathF.Floor((b - a) / 360f) * 360f, 0f, 360f);
        if (delta > 180) delta -= 360;
        return a + delta * u;
    }
}
