using RaptorIsles.Engine;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Content.Scenes;

/// <summary>
/// The camera of a match: the rig that follows its target, and the lens that rides on it at the distance the player
/// chose in the settings (the rig itself keeps to its target exactly as it always does).
/// </summary>
public static class MatchCamera
{
    /// <summary>A rig named "Camera Rig" set up by <paramref name="configure"/>, with its lens of <paramref name="fieldOfView"/> degrees.</summary>
    public static SmoothCameraFollow Build(World world, float fieldOfView, Action<SmoothCameraFollow>? configure = null)
    {
        var rigObject = world.CreateObject("Camera Rig");
        var rig = rigObject.AddComponent(configure);
        var lens = world.CreateObject("Camera Lens", rigObject.Transform);
        lens.AddComponent<Camera>(c => c.FieldOfView = fieldOfView);
        lens.AddComponent<FollowDistance>(f => f.rig = rig);
        return rig;
    }
}
