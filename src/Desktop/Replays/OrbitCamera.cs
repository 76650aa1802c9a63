using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Desktop.Replays;

/// <summary>
/// The replay viewer's free camera: it circles the player's dinosaur at a distance and height the viewer chooses,
/// drifting slowly round while nobody turns it, and glides after the dinosaur rather than jumping with it.
/// </summary>
internal sealed class OrbitCamera
{
    const float MinDistance = 4, MaxDistance = 60;
    const float MinPitch = 5, MaxPitch = 80;
    const float Drift = 6;

    Vector3 focus;
    bool placed;
    float idle;

    public float Yaw { get; private set; } = 200;

    public float Pitch { get; private set; } = 25;

    public float Distance { get; private set; } = 9;

    /// <summary>Turns the camera by degrees round and up, as a drag or a stick asks.</summary>
    public void Turn(float yaw, float pitch)
    {
        Yaw = (Yaw + yaw) % 360;
        Pitch = Math.Clamp(Pitch + pitch, MinPitch, MaxPitch);
        if (yaw != 0 || pitch != 0) idle = 0;
    }

    /// <summary>Comes closer (a positive step) or stands back.</summary>
    public void Zoom(float steps) => Distance = Math.Clamp(Distance * MathF.Pow(0.9f, steps), MinDistance, MaxDistance);

    /// <summary>The eye for this frame, looking at <paramref name="target"/> after <paramref name="seconds"/> of real time.</summary>
    public (Vector3 position, Quaternion rotation) Eye(Vector3 target, float seconds)
    {
        focus = placed ? Vector3.Lerp(focus, target, 1 - MathF.Exp(-6 * seconds)) : target;
        placed = true;
        // Left alone for a few seconds, it drifts round so that the scene keeps showing a new side.
        idle += seconds;
        if (idle > 3) Yaw = (Yaw + Drift * seconds) % 360;
        var look = Quaternion.CreateFromYawPitchRoll(Yaw * MathX.Deg2Rad, Pitch * MathX.Deg2Rad, 0);
        var position = focus - Vector3.Transform(Vector3.UnitZ, look) * Distance;
        return (position, look);
    }
}
