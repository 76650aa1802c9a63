namespace RaptorIsles.Engine;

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
