using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Game.Menus;

/// <summary>Quits the app on the Escape key in any scene that carries it.</summary>
public sealed class ExitManager : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) World.Device.Quit();
    }
}
