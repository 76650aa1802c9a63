using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Units;

/// <summary>What the screen calls a unit: its species' name, as the health bar over it says it.</summary>
public sealed class SpeciesLabel : Behaviour
{
    public string label = "";
}
