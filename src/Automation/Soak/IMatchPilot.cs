using RaptorIsles.Engine.Core;

namespace RaptorIsles.Automation.Soak;

/// <summary>
/// Plays the match in progress the way a player does, through the input's driver side (keys, pointer, touches),
/// one frame at a time. The soak asks it for every frame of a Hunt or a duel until the match ends.
/// </summary>
public interface IMatchPilot
{
    /// <summary>Sets the input for the coming frame.</summary>
    void Steer(World world);
}
