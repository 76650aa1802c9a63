using System.Numerics;

namespace RaptorIsles.Engine.Core;

/// <summary>Angle, rotation and interpolation helpers in the world's conventions (degrees; yaw right-positive).</summary>
public static class MathX
{
    /// <summary>Degrees to radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Radians to degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The rotation for Euler angles in degrees: roll about z, then pitch about x, then yaw about y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    /// <summary>The Euler angles in degrees (x pitch, y yaw, z roll), each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        float sinPitch = Math.Clamp(-f.Y, -1f, 1f);
        float pitch = MathF.Asin(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(f.X, f.Z);
            roll = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: the roll folds into the yaw.
            yaw = MathF.Atan2(-r.Z, r.X);
            roll = 0;
        }
        return new Vector3(Repeat(pitch * Rad2Deg, 360), Repeat(yaw * Rad2Deg, 360), Repeat(roll * Rad2Deg, 360));
    }

    /// <summary>
    /// The rotation whose forward axis points along <paramref name="forward"/> with its up axis towards
    /// <paramref name="up"/>. A zero direction has no heading: <paramref name="fallback"/> is returned.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up, Quaternion fallback)
    {
        if (forward.LengthSquared() < 1e-12f) return fallback;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: any right axis will do; keep it stable.
            x = Vector3.Cross(Vector3.UnitZ, z);
            if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The upright rotation facing along the horizontal part of <paramref name="direction"/>; <paramref name="fallback"/> for none.</summary>
    public static Quaternion UprightLookRotation(Vector3 direction, Quaternion fallback) =>
        LookRotation(new Vector3(direction.X, 0, direction.Z), Vector3.UnitY, fallback);

    /// <summary>Spherical interpolation from <paramref name="a"/> to <paramref name="b"/>, the factor clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f)));

    /// <summary><paramref name="value"/> wrapped into [0, <paramref name="length"/>).</summary>
    public static float Repeat(float value, float length)
    {
        float r = value - MathF.Floor(value / length) * length;
        return r >= length ? 0 : r;
    }

    /// <summary>The shortest signed difference from angle <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = Repeat(to - from, 360);
        return d > 180 ? d - 360 : d;
    }

    /// <summary>The yaw in degrees of a rotation's forward axis, in [0, 360).</summary>
    public static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return Repeat(MathF.Atan2(f.X, f.Z) * Rad2Deg, 360);
    }

    /// <summary>The rotation of <paramref name="degrees"/> about the world's up axis.</summary>
    public static Quaternion YawRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Deg2Rad);

    /// <summary>
    /// Where two segments (a start and a direction each; either may be a point) come closest: the shares along the
    /// first and along the second, 0 to 1.
    /// </summary>
    public static (float s, float t) ClosestOnSegments(Vector3 p, Vector3 d1, Vector3 q, Vector3 d2)
    {
        float a = d1.LengthSquared(), e = d2.LengthSquared();
        const float Point = 1e-12f;
        var r = p - q;
        if (a <= Point) return (0, e <= Point ? 0 : Math.Clamp(Vector3.Dot(d2, r) / e, 0, 1));
        if (e <= Point) return (Math.Clamp(-Vector3.Dot(d1, r) / a, 0, 1), 0);
        float b = Vector3.Dot(d1, d2), c = Vector3.Dot(d1, r), f = Vector3.Dot(d2, r);
        // a·e − b² is a·e times the squared sine of the angle between them: (nearly) parallel segments, whose closest
        // points are anywhere along their common stretch, start from the first one's start.
        float denominator = a * e - b * b;
        float s = denominator > 1e-6f * a * e ? Math.Clamp((b * f - c * e) / denominator, 0, 1) : 0;
        float t = (b * s + f) / e;
        if (t < 0) return (Math.Clamp(-c / a, 0, 1), 0);
        if (t > 1) return (Math.Clamp((b - c) / a, 0, 1), 1);
        return (s, t);
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }
}
