using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// The camera's view and projection in the engine's row-vector form. The view mirrors z: the world is left-handed
/// (+z ahead) and OpenGL's eye space looks down −z, so after the mirror +x is still on the right of the picture.
/// </summary>
internal readonly struct ViewMatrices
{
    public ViewMatrices(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        CameraPosition = position;
        var view = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        var mirror = Matrix4x4.CreateScale(1, 1, -1);
        ViewProjection = view * mirror * Perspective(fieldOfView * MathX.Deg2Rad, aspect, near, far);
    }

    public Vector3 CameraPosition { get; }

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjection { get; }

    /// <summary>OpenGL's perspective projection (depth −1 to 1), transposed into row-vector form.</summary>
    static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1 / MathF.Tan(fovY / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }
}
