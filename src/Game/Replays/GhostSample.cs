using System.Numerics;

namespace RaptorIsles.Game.Replays;

/// <summary>The player's dinosaur at one moment of a run: where it stood, its heading, what it was doing and how fast.</summary>
/// <param name="Position">Where it stood, to a sixty-fourth of a unit.</param>
/// <param name="Yaw">Its heading in degrees.</param>
/// <param name="State">Its animation state, by its place in the controller's list.</param>
/// <param name="Phase">How far through that state, 0 to 1.</param>
/// <param name="Speed">Its speed as the animator had it.</param>
public readonly record struct GhostSample(Vector3 Position, float Yaw, int State, float Phase, float Speed);
