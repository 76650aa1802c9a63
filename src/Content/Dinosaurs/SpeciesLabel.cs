using RaptorIsles.Engine;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>What the screen calls a unit: its species' name, as the health bar over it says it.</summary>
public sealed class SpeciesLabel : Behaviour
{
    public string label = "";
}
