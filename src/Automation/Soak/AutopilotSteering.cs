using RaptorIsles.Automation.Piloting;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Automation.Soak;

/// <summary>The soak's pilot: the game's own autopilot, which plays each match through the player's keys.</summary>
public sealed class AutopilotSteering : IMatchPilot
{
    Autopilot? pilot;

    public void Steer(World world)
    {
        pilot ??= Autopilot.Attach(world);
        pilot.Tick();
    }
}
