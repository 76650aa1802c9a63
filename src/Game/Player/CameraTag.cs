using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Player;

/// <summary>Marks the child of a unit that cameras look for: where a camera looks at that unit.</summary>
public sealed class CameraTag : Behaviour
{
}
