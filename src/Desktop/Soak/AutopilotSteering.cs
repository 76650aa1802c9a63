using RaptorIsles.Content.Autoplay;
using RaptorIsles.Engine;

namespace RaptorIsles.Desktop.Soak;

/// <summary>The soak's pilot: the game's own autopilot, which plays each match through the player's keys.</summary>
internal sealed class AutopilotSteering : IMatchPilot
{
    Autopilot? pilot;

    public void Steer(World world)
    {
        pilot ??= Autopilot.Attach(world);
        pilot.Tick();
    }
}
