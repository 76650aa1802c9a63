using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Menus;

/// <summary>Opens the first Hunt level on the very first run; any later state of it is left alone.</summary>
public sealed class InitialUnlocker : Behaviour
{
    protected override void Start() => LevelAdapter.UnlockLevel(0);
}
