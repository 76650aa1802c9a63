using RaptorIsles.Engine;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Content.Scenes;

/// <summary>
/// The camera of a fight: the rig the match points and locks, with the lens the picture is taken through under it
/// (easing hops, out of the ground, shaking on the player's heavy hits once <see cref="FollowHits"/> is called).
/// </summary>
public sealed record MatchCamera(SmoothCameraFollow Rig, CameraLens Lens, Camera Camera)
{
    /// <summary>A rig named "Camera Rig" that glides at <paramref name="moveSpeed"/> and <paramref name="rotateSpeed"/> until locked.</summary>
    public static MatchCamera Build(World world, float moveSpeed = 1, float rotateSpeed = 3, float fieldOfView = 62)
    {
        var rigObject = world.CreateObject("Camera Rig");
        var rig = rigObject.AddComponent<SmoothCameraFollow>(f =>
        {
            f.moveSpeed = moveSpeed;
            f.rotateSpeed = rotateSpeed;
        });
        var lensObject = world.CreateObject("Lens", rigObject.Transform);
        var camera = lensObject.AddComponent<Camera>(c => c.FieldOfView = fieldOfView);
        var lens = lensObject.AddComponent<CameraLens>(l => l.rig = rig);
        return new MatchCamera(rig, lens, camera);
    }

    /// <summary>Shakes the lens when the unit of <paramref name="control"/> takes a heavy blow.</summary>
    public void FollowHits(PlayerControl control) =>
        Lens.GameObject.AddComponent<HeavyHitShake>(s =>
        {
            s.control = control;
            s.lens = Lens;
        });
}
