using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>Near clip distance.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Far clip distance.</summary>
    public float Far { get; set; } = 1000;

    /// <summary>Colour behind everything when there is no sky.</summary>
    public Color ClearColor { get; set; } = new(0.45f, 0.65f, 0.9f);

    /// <summary>
    /// What the picture is about (the player's unit), told by the game's camera every frame: the renderer keeps the
    /// models below it at their finest level however small they are. Null when there is none.
    /// </summary>
    public Transform? Subject { get; set; }

    /// <summary>
    /// Where <paramref name="world"/> appears on a screen of <paramref name="screenSize"/> (x right, y up, origin at the
    /// lower left, as the UI counts), with the distance in front of the camera as z: negative z is behind it, where
    /// x and y are mirrored through the centre and only tell the direction. The picture is drawn the same way.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Conjugate(t.Rotation));
        float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float f = 1 / MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        float aspect = screenSize.X / MathF.Max(screenSize.Y, 1);
        float x = local.X / depth * f / aspect, y = local.Y / depth * f;
        return new Vector3((x + 1) / 2 * screenSize.X, (y + 1) / 2 * screenSize.Y, local.Z);
    }

    /// <summary>The camera the Desktop draws from: the first enabled one on an active object, in creation order.</summary>
    public static Camera? Main(World world)
    {
        // The world keeps its cameras apart: searching every component for them cost a few per cent of a crowded frame.
        var cameras = world.cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.destroyed && c.Enabled && c.GameObject.ActiveInHierarchy) return c;
        }
        return null;
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var s = (Camera)source;
        FieldOfView = s.FieldOfView;
        Near = s.Near;
        Far = s.Far;
        ClearColor = s.ClearColor;
    }
}
