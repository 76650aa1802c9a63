using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Menus;

/// <summary>A marker component of the scenes; it has no settings and no behaviour.</summary>
public sealed class Level : Behaviour
{
}
