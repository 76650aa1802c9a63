using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Game.Matches;

/// <summary>Where a camera looks at a unit: its <see cref="CameraTag"/>, on the unit or below it.</summary>
internal static class CameraPoint
{
    public static Transform Of(Component unit) => unit.GetComponentInChildren<CameraTag>(includeInactive: true)!.Transform;
}
