using RaptorIsles.Engine;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Scenes;

/// <summary>
/// Places the match camera's lens at the player's chosen distance: while the rig looks from a unit's camera point,
/// the lens sits on the line from the unit through that point, scaled by the setting (1 is the point itself). The
/// rig is left alone, so its following and locking are what they always are.
/// </summary>
public sealed class FollowDistance : Behaviour
{
    public SmoothCameraFollow rig = null!;

    protected override void LateUpdate()
    {
        float distance = Settings.Current.CameraDistance;
        var target = rig == null ? null : rig.target;
        if (distance == 1 || target == null || target.GetComponent<CameraTag>() == null)
        {
            Transform.LocalPosition = default;
            return;
        }
        var unit = target.GetComponentInParent<UnitController>();
        if (unit == null) Transform.LocalPosition = default;
        else Transform.Position = rig!.Transform.Position + (distance - 1) * (target.Position - unit!.Transform.Position);
    }
}
