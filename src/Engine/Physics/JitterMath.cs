/*
 * Copies vectors and rotations component by component between the engine and Jitter2; only a
 * quaternion coming back is altered, by normalizing.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace RaptorIsles.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2's maths types (same components, same conventions).</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Unit length matters to callers: PhysicsWorld.Follow uses the conjugate as the inverse, which
    /// holds only then.
    /// </summary>
    public static Quaternion ToQ(this JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));

    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>
    /// Compares signed values: (-5, 1, 2) gives 2, or 5 after Abs.
    /// </summary>
    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
