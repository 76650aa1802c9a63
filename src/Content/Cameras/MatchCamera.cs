using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Content.Cameras;

/// <summary>
/// The camera of a fight: the rig the match points and locks, with the lens the picture is taken through under it
/// (flown round the player's unit once the rig is locked on it, at the distance the player chose in the settings,
/// easing hops, out of the ground, fading the props in the way, and once <see cref="FollowHits"/> is called, punched
/// by the player's blows, shaking on the heavy ones, the fight held still a moment as each lands). The rig itself
/// keeps to its target exactly as it always does.
/// </summary>
public sealed record MatchCamera(SmoothCameraFollow Rig, CameraLens Lens, Camera Camera)
{
    /// <summary>A rig named "Camera Rig" set up by <paramref name="configure"/>, with its lens of <paramref name="fieldOfView"/> degrees.</summary>
    public static MatchCamera Build(World world, float fieldOfView, Action<SmoothCameraFollow>? configure = null)
    {
        var rigObject = world.CreateObject("Camera Rig");
        var rig = rigObject.AddComponent(configure);
        var lensObject = world.CreateObject("Camera Lens", rigObject.Transform);
        var camera = lensObject.AddComponent<Camera>(c => c.FieldOfView = fieldOfView);
        // Crates stand in the way as well as the scenery does.
        var fader = lensObject.AddComponent<ViewFader>(s => s.movingProps = LayerMask.Of(Layers.Props));
        var lens = lensObject.AddComponent<CameraLens>(l =>
        {
            l.rig = rig;
            l.fader = fader;
            l.bodyBelowCentre = DinosaurTemplates.BodyBelowCentre;
        });
        return new MatchCamera(rig, lens, camera);
    }

    /// <summary>Keeps <paramref name="current"/>'s target in the picture with the player.</summary>
    public void Frame(CurrentTarget current) => Lens.current = current;

    /// <summary>Makes the blows of the unit of <paramref name="control"/> felt: a hit-stop and a punch for each, a shake for a heavy one.</summary>
    public PlayerBlows FollowHits(PlayerControl control)
    {
        Lens.hand = control.GetComponent<HandInUse>();
        var lens = Lens.GameObject;
        lens.AddComponent<HeavyHitShake>(s =>
        {
            s.control = control;
            s.lens = Lens;
        });
        var blows = lens.AddComponent<PlayerBlows>(b => b.control = control);
        lens.AddComponent<HitStop>(h => h.blows = blows);
        lens.AddComponent<CameraPunch>(p =>
        {
            p.blows = blows;
            p.lens = Lens;
        });
        return blows;
    }
}
