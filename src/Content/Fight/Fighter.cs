using System.Numerics;
using RaptorIsles.Content.Casting;
using RaptorIsles.Content.Dinosaurs;

namespace RaptorIsles.Content.Fight;

/// <summary>One computer dinosaur of the fight island: its species, its behaviour and where it starts, relative to the clearing.</summary>
public sealed record Fighter(Species Species, FighterRole Role, Vector2 Start, float Yaw = 0);
